namespace Turnzone.Platform;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object, with its transform, one material per sub-mesh
/// (the host uses the first). Switch it off with <see cref="Component.Enabled"/>. Materials are shared, not copied.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = Array.Empty<Material>();

    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? Array.Empty<Material>();
    }

    /// <summary>The first material; setting it replaces the first entry (or makes a list of one).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value == null) _materials = Array.Empty<Material>();
            else if (_materials.Length == 0) _materials = new[] { value };
            else
            {
                var copy = (Material[])_materials.Clone();
                copy[0] = value;
                _materials = copy;
            }
        }
    }

    /// <summary>The host draws a soft dark blob on the ground under this object.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>False keeps this renderer out of the sun's shadows (a room's walls and lamps, which would only darken it).</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>The mesh of the filter on the same object.</summary>
    public Mesh? Mesh => Object.GetComponent<MeshFilter>()?.Mesh;

    /// <summary>True while the host should draw it.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh != null;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);

    /// <summary>Gives an object a mesh filter with the mesh and a renderer drawing it with the material.</summary>
    public static MeshRenderer Attach(SceneObject obj, Mesh mesh, Material material, bool blobShadow = false)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastsBlobShadow = blobShadow;
        return renderer;
    }
}
