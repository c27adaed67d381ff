using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// How a surface looks: named colour and number properties ("_Color" is the main colour), a main texture with
/// offset and scale, and a shading model. Materials are shared: every renderer that holds one sees its changes.
/// <see cref="Version"/> grows at every change.
/// </summary>
public class Material
{
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private Texture2D? _mainTexture;
    private Vector2 _textureOffset;
    private Vector2 _textureScale = Vector2.One;
    private MaterialShading _shading;

    public Material(string name = "Material", MaterialShading shading = MaterialShading.Lit)
    {
        Name = name;
        _shading = shading;
        _colors[MainColorProperty] = Color.White;
    }

    /// <summary>A copy with the same properties (for a per-object variant).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _shading = source._shading;
        _mainTexture = source._mainTexture;
        _textureOffset = source._textureOffset;
        _textureScale = source._textureScale;
        foreach (var (key, value) in source._colors) _colors[key] = value;
        foreach (var (key, value) in source._floats) _floats[key] = value;
    }

    public string Name { get; set; }
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public MaterialShading Shading
    {
        get => _shading;
        set { _shading = value; Changed(); }
    }

    public Texture2D? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Changed(); }
    }

    /// <summary>Shift of the main texture's coordinates (scrolling water).</summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set { _textureOffset = value; Changed(); }
    }

    public Vector2 TextureScale
    {
        get => _textureScale;
        set { _textureScale = value; Changed(); }
    }

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    /// <summary>The colour property, or black when the material has none of that name.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out Color c) ? c : Color.Black;

    public void SetColor(string property, Color color)
    {
        _colors[property] = color;
        Changed();
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out float f) ? f : 0f;

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Changed();
    }

    protected void Changed() => Version++;

    public override string ToString() => Name;
}
