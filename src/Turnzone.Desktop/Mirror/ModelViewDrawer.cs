using System.Numerics;
using Raylib_cs;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;
using Canvas = Turnzone.Platform.Canvas;
using Material = Turnzone.Platform.Material;
using Mesh = Turnzone.Platform.Mesh;
using PTexture = Turnzone.Platform.Texture2D;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// Renders each shown <see cref="UiModelView"/> with a 3D renderer of its own into a texture, before the widgets
/// are drawn; <see cref="UiDrawer"/> then puts the texture in the widget's place, see-through round the model. The texture has the window's
/// proportions (the renderer's projection does) and covers the widget; the widget shows its middle. The model
/// is framed by its bounding sphere and turns about its up axis by real time. Every texture has the window's size
/// (the widget's part of it drawn at one texel a pixel), so that one made when the window opens serves the first
/// view shown in play, and the texture of a view no longer shown serves the next one. The drawing copies of a model
/// go a little after its last view (an advert's car when the advert has closed).
/// </summary>
internal sealed class ModelViewDrawer : IDisposable
{
    private const int MaxSide = 2048;
    private const int ForgetAfterFrames = 120;

    private sealed class Shot
    {
        public RenderTexture2D Target;
        public Rectangle Source;
        public int Frame;
        // The model's parts in its own space and their bounds, gathered once per model.
        public SceneObject? Model;
        public readonly List<(MeshRenderer Renderer, Matrix4x4 ToModel)> Parts = new();
        public Vector3 Centre, Size;
        public float Radius;
    }

    private readonly SceneRenderer _renderer;
    private readonly GpuCache<Mesh, MirroredMesh> _meshes;
    private readonly GpuCache<Material, Material3D> _materials = new(new MaterialFactory());
    private readonly GpuCache<PTexture, GpuTexture> _textures = new(new TextureFactory(repeat: true));
    private readonly Material3D _fallback = Material3D.Lit(Rgba32.White);
    private readonly Dictionary<UiModelView, Shot> _shots = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiModelView> _gone = new();
    // Textures no view uses now, all of the window's size, for the next views shown.
    private readonly Stack<RenderTexture2D> _spare = new();
    private int _frame;

    public ModelViewDrawer(Log log, FontSet fonts)
    {
        _meshes = new GpuCache<Mesh, MirroredMesh>(new MeshFactory(log));
        _renderer = new SceneRenderer(QualityProfile.Medium, fonts) { DrawSky = false, ClearAlpha = 0f };
        (int w, int h) = TextureSize();
        if (w > 0 && h > 0) _spare.Push(NewTarget(w, h));
    }

    /// <summary>Renders the model views among the shown widgets (before any widget is drawn).</summary>
    public void Prepare(List<UiGraphic> shown)
    {
        _frame++;
        foreach (UiGraphic g in shown)
            if (g is UiModelView { Model: { IsDestroyed: false } } view) Render(view);
        foreach (var (view, shot) in _shots)
            if (_frame - shot.Frame > ForgetAfterFrames) _gone.Add(view);
        foreach (UiModelView view in _gone)
        {
            _spare.Push(_shots[view].Target);
            _shots.Remove(view);
        }
        if (_gone.Count > 0 || _frame % 3600 == 0)
        {
            // The copies of a model no view has drawn for a while: an advert's car once the advert has closed.
            _meshes.ReleaseUnusedBefore(_frame - ForgetAfterFrames);
            _materials.ReleaseUnusedBefore(_frame - ForgetAfterFrames);
            _textures.ReleaseUnusedBefore(_frame - ForgetAfterFrames);
        }
        _gone.Clear();
    }

    /// <summary>The window's size, the longer side at most <see cref="MaxSide"/>.</summary>
    private static (int Width, int Height) TextureSize()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return (0, 0);
        float shrink = MathF.Min(1f, (float)MaxSide / Math.Max(w, h));
        return (Math.Max(2, (int)(w * shrink)), Math.Max(2, (int)(h * shrink)));
    }

    private static RenderTexture2D NewTarget(int width, int height)
    {
        GpuUploads.Note();
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>A spare texture of this size, or a new one; spares of another size (the window was resized) go.</summary>
    private RenderTexture2D Take(int width, int height)
    {
        while (_spare.Count > 0)
        {
            RenderTexture2D t = _spare.Pop();
            if (t.Texture.Width == width && t.Texture.Height == height) return t;
            Raylib.UnloadRenderTexture(t);
        }
        return NewTarget(width, height);
    }

    /// <summary>The texture rendered for the view this frame and the part of it the widget shows.</summary>
    public bool TryGet(UiModelView view, out Raylib_cs.Texture2D texture, out Rectangle source)
    {
        if (_shots.TryGetValue(view, out Shot? shot) && shot.Frame == _frame)
        {
            texture = shot.Target.Texture;
            source = shot.Source;
            return true;
        }
        texture = default;
        source = default;
        return false;
    }

    private void Render(UiModelView view)
    {
        Canvas? canvas = view.GetComponentInParent<Canvas>();
        int windowW = Raylib.GetRenderWidth(), windowH = Raylib.GetRenderHeight();
        if (canvas == null || windowW <= 0 || windowH <= 0) return;
        Matrix3x2 m = view.Rect.LocalToCanvas;
        Rect local = view.Rect.LocalRect;
        float w = local.Width * MathF.Abs(m.M11) * canvas.ScaleFactor, h = local.Height * MathF.Abs(m.M22) * canvas.ScaleFactor;
        if (w < 2f || h < 2f) return;
        float windowAspect = (float)windowW / windowH;
        (int texW, int texH) = TextureSize();
        // The widget at one texel a pixel, or smaller when it is larger than the texture.
        float shrink = MathF.Min(1f, MathF.Min(texW / w, texH / h));

        if (!_shots.TryGetValue(view, out Shot? shot))
            _shots[view] = shot = new Shot { Target = Take(texW, texH) };
        else if (shot.Target.Texture.Width != texW || shot.Target.Texture.Height != texH)
        {
            Raylib.UnloadRenderTexture(shot.Target);
            shot.Target = Take(texW, texH);
        }
        shot.Frame = _frame;
        float cropW = w * shrink, cropH = h * shrink;
        // Drawn flipped (render textures are stored bottom-up); the crop is centred, so it reads the same.
        shot.Source = new Rectangle((texW - cropW) * 0.5f, (texH - cropH) * 0.5f, cropW, -cropH);

        if (!ReferenceEquals(shot.Model, view.Model))
        {
            shot.Model = view.Model;
            Gather(shot);
        }
        if (shot.Parts.Count == 0) return;
        (Vector3 centre, float radius, Vector3 size) = (shot.Centre, shot.Radius, shot.Size);
        float tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        float fit = MathF.Min(tanHalf * cropH / texH, tanHalf * windowAspect * cropW / texW) * Math.Clamp(view.Fill, 0.1f, 2f);
        float distance = radius * MathF.Sqrt(1f + fit * fit) / fit;
        Vector3 from = view.ViewFrom.LengthSquared() > 1e-6f ? Vector3.Normalize(view.ViewFrom) : Vector3.UnitZ;
        var camera = RenderCamera.LookingAt(from * distance, Vector3.Zero, view.FieldOfView,
            MathF.Max(0.05f, distance - radius * 2f), distance + radius * 3f);
        Vector3 back = Colors.ToVector3(view.Color);
        _renderer.Background = back;
        _renderer.Fog = new SceneFog(back, 1e6f, 2e6f);

        float yaw = (float)(Raylib.GetTime() * view.SpinDegreesPerSecond % 360.0) * MathF.PI / 180f;
        Matrix4x4 place = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateRotationY(yaw);
        Raylib.BeginTextureMode(shot.Target);
        _renderer.Begin(camera);
        foreach (var (r, toModel) in shot.Parts)
        {
            MirroredMesh gpu = _meshes.Get(r.Mesh!, r.Mesh!.Version, _frame);
            _renderer.Draw(gpu.Gpu, toModel * place, SurfaceOf(r.Material), castsShadow: false);
        }
        // A soft shadow on the floor it stands on, turning with it.
        var forward = Vector3.TransformNormal(Vector3.UnitZ, Matrix4x4.CreateRotationY(yaw));
        _renderer.DrawBlobShadow(new BlobShadow(new Vector3(0f, -size.Y * 0.5f, 0f), forward, size.X * 1.3f, size.Z * 1.15f, 0.55f,
            Vector3.UnitY));
        _renderer.Render();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
    }

    /// <summary>Every mesh renderer under the model (shown or not) in the model's own space, and their bounds.</summary>
    private static void Gather(Shot shot)
    {
        shot.Parts.Clear();
        SceneObject model = shot.Model!;
        Matrix4x4.Invert(model.Transform.LocalToWorld, out Matrix4x4 toModel);
        var bounds = new Bounds();
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Mesh? mesh = r.Mesh;
            if (mesh == null || mesh.IndexCount == 0) continue;
            Matrix4x4 m = r.Transform.LocalToWorld * toModel;
            Bounds b = mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                Vector3 p = Vector3.Transform(corner, m);
                if (shot.Parts.Count == 0 && i == 0) bounds = new Bounds(p, Vector3.Zero);
                else bounds.Encapsulate(p);
            }
            shot.Parts.Add((r, m));
        }
        shot.Centre = bounds.Center;
        shot.Size = bounds.Size;
        shot.Radius = MathF.Max(0.01f, bounds.Extents.Length());
    }

    private Material3D SurfaceOf(Material? material)
    {
        if (material == null) return _fallback;
        Material3D surface = _materials.Get(material, material.Version, _frame);
        PTexture? texture = material.MainTexture;
        surface.Texture = texture == null ? null : _textures.Get(texture, texture.Version, _frame);
        return surface;
    }

    public void Dispose()
    {
        foreach (Shot shot in _shots.Values) Raylib.UnloadRenderTexture(shot.Target);
        _shots.Clear();
        while (_spare.Count > 0) Raylib.UnloadRenderTexture(_spare.Pop());
        _meshes.Dispose();
        _materials.Dispose();
        _textures.Dispose();
        _renderer.Dispose();
    }
}
