using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Draws one 3D frame from plain inputs. Per frame: <see cref="Begin"/>, queue meshes, blob shadows,
/// particles and labels, then <see cref="Render"/> (between raylib's BeginDrawing and the UI).
/// Render order: shadow map (quality 2) → opaque (near to far) → sky (only where nothing opaque was drawn) → blob
/// shadows → alpha-blended (far to near, depth write off) → additive → particles → labels.
/// All positions, matrices and rotations are world space (left-handed, System.Numerics convention);
/// the one conversion to GL's right-handed eye space lives in <see cref="GlMatrices.View"/>.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly SurfaceShaders _surfaces = new();
    private readonly ShaderProgram _depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly SkyRenderer _sky = new();
    private readonly BillboardRenderer _billboards = new();
    private readonly MeshSubmitter _submitter = new();
    private readonly EdgeFilter _edgeFilter = new();

    /// <summary>
    /// The opaque pass is handed to the driver each time this many more triangles were sent, so that a software
    /// rasteriser's worker threads fill the near part of the scene while the rest is still being sent (see
    /// <see cref="GlSubmit"/>). Flushing only after the whole world, or again after the sky, measured slower: the
    /// next commands then wait for a free slot in the driver's queue.
    /// </summary>
    private const long FlushTriangles = 4000;
    private readonly LabelRenderer _labels;
    private LightModel _litModel = LightModel.PerPixel;
    private int _frame;
    private SkyPalette _frameSky = SkyPalette.Day;
    private Vector3 _frameToSun;
    private Matrix4x4 _frameLightViewProjection;
    private Vector3 _frameShadowCentre;

    // The frame's lists start with room for a busy scene: a frame with more in it than any before (a turn of the
    // showroom's camera, a burst of particles) must not grow them in play. The draws in view get room for every
    // draw queued (see Render).
    private readonly List<MeshDraw> _opaque = new(512);
    private readonly List<MeshDraw> _opaqueInView = new(512);
    private readonly List<MeshDraw> _blended = new(128);
    private readonly List<BlobShadow> _blobs = new(64);
    private readonly List<Particle> _particles = new(2048);
    private readonly List<(int Start, int Count, ParticleBlend Blend, GpuTexture? Texture)> _particleRuns = new(64);
    private readonly List<WorldLabel> _worldLabels = new(64);
    private readonly List<LocalLight> _lamps = new(64);
    private readonly Vector4[] _lampPositionRange = new Vector4[LocalLight.MaxPerFrame];
    private readonly Vector4[] _lampColor = new Vector4[LocalLight.MaxPerFrame];
    private readonly Vector4[] _lampDirection = new Vector4[LocalLight.MaxPerFrame];
    private readonly Vector2[] _lampCone = new Vector2[LocalLight.MaxPerFrame];
    private int _lampCount;

    private ShadowMapTarget? _shadowMap;
    private float _shadowRadius;
    private Frustum _frustum;
    private Matrix4x4 _viewProjection;
    private RenderCamera _camera;
    private float _far;
    private Vector2 _fogRange;
    private Vector3 _fogColor;
    private readonly Comparison<MeshDraw> _farToNear, _nearToFar;
    private readonly Comparison<LocalLight> _lampsNearFirst;
    private readonly Func<Vector3, float> _fogAt;

    public SceneRenderer(QualityProfile quality, FontSet fonts)
    {
        Quality = quality;
        _labels = new LabelRenderer(fonts);
        _ = GlSubmit.Available;
        _fogAt = FogAt;
        _farToNear = (a, b) => Vector3.DistanceSquared(b.Centre, _camera.Position).CompareTo(Vector3.DistanceSquared(a.Centre, _camera.Position));
        _nearToFar = (a, b) => _farToNear(b, a);
        _lampsNearFirst = (a, b) => Vector3.DistanceSquared(a.Position, _camera.Position).CompareTo(Vector3.DistanceSquared(b.Position, _camera.Position));
    }

    /// <summary>Can change between frames (MSAA only applies when the window is next opened).</summary>
    public QualityProfile Quality { get; set; }

    /// <summary>
    /// Compiles now every surface program the quality level can use, so that no frame of play waits for a compile
    /// (otherwise each is compiled at its first draw). The window calls it at the start and when the level changes.
    /// </summary>
    public void PrepareShaders()
    {
        // Night, or a sun too low for shadows, draws the level's shadowless light even where it has shadows.
        if (HasShadowMap(Quality)) _surfaces.Prepare(LightModel.Shadowed);
        _surfaces.Prepare(ShadowlessLight(Quality));
        _surfaces.Prepare(LightModel.Unlit);
    }

    private static bool HasShadowMap(QualityProfile q) => q.ShadowMap && q.ShadowMapSize > 0;

    private static LightModel ShadowlessLight(QualityProfile q) => q.PerPixelLight ? LightModel.PerPixel : LightModel.PerVertex;

    /// <summary>Sky look and matching light; change freely between frames.</summary>
    public SkyPalette Sky { get; set; } = SkyPalette.Day;

    /// <summary>
    /// Fog of the scene's own choosing: colour and the distances where it begins and is complete (clamped to
    /// the far clip). Null: the sky look's fog, from its start fraction of the far clip to the far clip.
    /// </summary>
    public SceneFog? Fog { get; set; }

    /// <summary>When false no sky is drawn: the background is <see cref="Background"/> (fog then defaults to it).</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>Alpha of the cleared background: 0 leaves the picture see-through round what is drawn (model views).</summary>
    public float ClearAlpha { get; set; } = 1f;

    /// <summary>Clear colour behind the scene when <see cref="DrawSky"/> is off (linear RGB 0..1).</summary>
    public Vector3 Background { get; set; }

    /// <summary>The view's own shadow reach in metres when shorter than the quality level's (0: the level's).</summary>
    public float ShadowDistance { get; set; }

    /// <summary>Meshes drawn last frame after culling (for diagnostics).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>GPU mesh draws last frame, shadow pass included (for diagnostics).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent last frame, shadow pass included (for diagnostics).</summary>
    public long Triangles { get; private set; }

    /// <summary>Starts queuing a frame seen from <paramref name="camera"/>.</summary>
    public void Begin(in RenderCamera camera)
    {
        _camera = camera;
        _far = MathF.Min(camera.Far, Quality.DrawDistance);
        _camera = camera with { Far = _far };
        _fogColor = Fog?.Color ?? (DrawSky ? Sky.FogColor : Background);
        _fogRange = Fog is { } fog
            ? new Vector2(MathF.Min(fog.Start, _far * 0.98f), MathF.Min(MathF.Max(fog.End, fog.Start + 0.01f), _far * 0.98f))
            : new Vector2(_far * Sky.FogStart, _far * 0.98f);
        _opaque.Clear();
        _blended.Clear();
        _blobs.Clear();
        _particles.Clear();
        _particleRuns.Clear();
        _worldLabels.Clear();
        _lamps.Clear();
    }

    /// <param name="castsShadow">False keeps this draw out of the shadow map even when its material casts.</param>
    public void Draw(GpuMesh mesh, in Matrix4x4 world, Material3D material, bool castsShadow = true)
    {
        if (mesh.TriangleCount == 0) return;
        var centre = Vector3.Transform(mesh.BoundsCenter, world);
        float scale = MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
        var draw = new MeshDraw(mesh, world, material, centre, mesh.BoundsRadius * scale, castsShadow && material.CastsShadow, scale);
        (material.Blending == Blending.Opaque ? _opaque : _blended).Add(draw);
    }

    public void DrawBlobShadow(in BlobShadow blob) => _blobs.Add(blob);

    /// <summary>Queues particles (copied); beyond the quality's particle budget they are dropped.</summary>
    public void DrawParticles(ReadOnlySpan<Particle> particles, ParticleBlend blend, GpuTexture? texture = null)
    {
        int room = Math.Max(0, Quality.MaxParticles - _particles.Count);
        int count = Math.Min(room, particles.Length);
        if (count == 0) return;
        _particleRuns.Add((_particles.Count, count, blend, texture));
        foreach (var p in particles[..count]) _particles.Add(p);
    }

    public void DrawLabel(in WorldLabel label) => _worldLabels.Add(label);

    /// <summary>
    /// A point or spot lamp lighting this frame's lit surfaces; beyond <see cref="LocalLight.MaxPerFrame"/> the
    /// ones farthest from the eye are left out.
    /// </summary>
    public void AddLamp(in LocalLight lamp) => _lamps.Add(lamp);

    /// <summary>Draws everything queued since <see cref="Begin"/> into the current target (the window).</summary>
    public void Render()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        var view = _camera.ViewMatrix();
        var projection = _camera.ProjectionMatrix((float)width / height);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        _frustum = frustum;
        _viewProjection = viewProjection;
        var sky = Sky;
        var toSun = Vector3.Normalize(sky.SunDirection);

        DrawCalls = 0;
        Triangles = 0;
        bool shadows = HasShadowMap(Quality) && toSun.Y > 0.02f;
        Matrix4x4 lightViewProjection = Matrix4x4.Identity;
        _shadowRadius = ShadowDistance > 0f ? MathF.Min(ShadowDistance, Quality.ShadowDistance) : Quality.ShadowDistance;
        // The map's square sits ahead of the eye, where most of what the view shows within its reach lies.
        Vector3 shadowCentre = _camera.Position + _camera.Forward * (_shadowRadius * 0.6f);
        if (shadows)
        {
            if (_shadowMap == null || _shadowMap.Size != Quality.ShadowMapSize)
            {
                _shadowMap?.Dispose();
                _shadowMap = new ShadowMapTarget(Quality.ShadowMapSize);
            }
            shadowCentre.Y = _camera.Position.Y - MathF.Min(2f, _shadowRadius * 0.2f);
            lightViewProjection = LightFrustum.ViewProjection(toSun, shadowCentre, _shadowRadius, _shadowMap.Size);
            var reach = new Frustum(view * (_camera with { Far = MathF.Min(_far, _shadowRadius * 1.7f) }).ProjectionMatrix((float)width / height));
            var casters = new ShadowCasters(lightViewProjection, _shadowRadius, reach, toSun, _camera.Position.Y - MathF.Max(4f, _shadowRadius * 0.5f));
            RenderShadowMap(lightViewProjection, casters);
        }

        bool filtered = Quality.EdgeFilter;
        if (filtered) _edgeFilter.Begin(width, height);
        Raylib.ClearBackground(Rgba32.FromVector(new Vector4(_fogColor, ClearAlpha)).ToRaylib());
        _litModel = shadows ? LightModel.Shadowed : ShadowlessLight(Quality);
        _frame++;
        PackLamps();
        (_frameSky, _frameToSun, _frameLightViewProjection, _frameShadowCentre) = (sky, toSun, lightViewProjection, shadowCentre);
        View3D.Begin(view, projection);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(SurfaceShaders.ShadowTextureSlot);
            Rlgl.EnableTexture(_shadowMap!.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
        }

        DrawnMeshes = 0;
        // Near to far: hidden pixels then fail the depth test before they are shaded, and the near part, sent
        // first, is being filled while the far part is still on its way.
        // Only what is in view is sorted (the shadow pass above still sees every draw).
        _opaqueInView.Clear();
        if (_opaqueInView.Capacity < _opaque.Capacity) _opaqueInView.Capacity = _opaque.Capacity;
        foreach (var d in _opaque)
            if (Visible(d, frustum)) _opaqueInView.Add(d);
        _opaqueInView.Sort(_nearToFar);
        _submitter.Begin(viewProjection);
        long flushAt = Triangles + FlushTriangles;
        foreach (var d in _opaqueInView)
        {
            DrawMesh(d);
            if (Triangles < flushAt) continue;
            GlSubmit.Now();
            flushAt = Triangles + FlushTriangles;
        }
        _submitter.End();

        Rlgl.DrawRenderBatchActive();
        View3D.End();
        if (DrawSky) _sky.Draw(sky, _camera, viewProjection, width, height, (float)Raylib.GetTime(), lowDetail: !Quality.DetailedSky);
        View3D.Begin(view, projection);

        _billboards.DrawBlobs(_blobs, _fogAt);

        _blended.Sort(_farToNear);
        Rlgl.DisableDepthMask();
        DrawBlended(Blending.Alpha, BlendMode.Alpha, frustum);
        DrawBlended(Blending.Additive, BlendMode.Additive, frustum);
        Rlgl.EnableDepthMask();

        foreach (var run in _particleRuns)
            _billboards.DrawParticles(_particles, run.Start, run.Count, run.Blend, run.Texture, _camera, ParticleLight(sky), _fogAt);
        _labels.Draw(_worldLabels, _camera, height, width);

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(SurfaceShaders.ShadowTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        View3D.End();
        if (filtered) _edgeFilter.End();
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _edgeFilter.Dispose();
        _surfaces.Dispose();
        _depth.Dispose();
        _sky.Dispose();
        _billboards.Dispose();
        _labels.Dispose();
    }

    private void DrawBlended(Blending blending, BlendMode mode, in Frustum frustum)
    {
        Raylib.BeginBlendMode(mode);
        _submitter.Begin(_viewProjection);
        foreach (var d in _blended)
            if (d.Material.Blending == blending && Visible(d, frustum)) DrawMesh(d);
        _submitter.End();
        Raylib.EndBlendMode();
    }

    private bool Visible(in MeshDraw d, in Frustum frustum) => Visible(d.Centre, d.Radius, frustum);

    private bool Visible(Vector3 centre, float radius, in Frustum frustum) =>
        Vector3.Distance(centre, _camera.Position) - radius <= _far && frustum.Intersects(centre, radius);

    private static (Vector3 Centre, float Radius) WorldBounds(in MeshDraw d, (Vector3 Centre, float Radius) local) =>
        (Vector3.Transform(local.Centre, d.World), local.Radius * d.Scale);

    private static Vector3 ParticleLight(SkyPalette sky) =>
        Vector3.Min(Vector3.One, sky.AmbientSky * 1.2f + sky.SunColor * 0.55f);

    private float FogAt(Vector3 p)
    {
        float x = Math.Clamp((Vector3.Distance(p, _camera.Position) - _fogRange.X) / MathF.Max(_fogRange.Y - _fogRange.X, 0.001f), 0f, 1f);
        return x >= 1f ? 1f : 1f - MathF.Exp(-4.5f * x * x);
    }

    /// <summary>
    /// The sun's depth map: only the casters whose shadow can fall in view (<see cref="ShadowCasters"/>), each
    /// ground square of a wide mesh tested on its own, drawn with the lean submitter.
    /// </summary>
    private void RenderShadowMap(in Matrix4x4 lightViewProjection, in ShadowCasters casters)
    {
        Raylib.BeginTextureMode(_shadowMap!.Target);
        Raylib.ClearBackground(Color.White);
        // The light matrix already holds view × projection; hand it to raylib as the projection.
        View3D.Begin(Matrix4x4.Identity, lightViewProjection);
        Rlgl.SetCullFace(0);
        _submitter.Begin(lightViewProjection);
        _submitter.Use(_depth.Shader);
        uint blank = Rlgl.GetTextureIdDefault();
        foreach (var d in _opaque)
        {
            if (!d.CastsShadow || !casters.Casts(d.Centre, d.Radius)) continue;
            var chunks = d.Mesh.Chunks;
            var bounds = d.Mesh.ChunkBounds;
            bool objectSet = false;
            for (int c = 0; c < chunks.Length; c++)
            {
                if (chunks[c].TriangleCount == 0) continue;
                if (chunks.Length > 1)
                {
                    var (at, radius) = WorldBounds(d, bounds[c]);
                    if (!casters.Casts(at, radius)) continue;
                }
                if (!objectSet)
                {
                    _submitter.Object(d.World, Vector4.One, blank);
                    if (d.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
                    objectSet = true;
                }
                if (!_submitter.Draw(chunks[c])) continue;
                DrawCalls++;
                Triangles += chunks[c].TriangleCount;
            }
            if (objectSet && d.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        _submitter.End();
        Rlgl.SetCullFace(1);
        View3D.End();
        Raylib.EndTextureMode();
    }

    /// <summary>The nearest lamps, packed into the uniform arrays.</summary>
    private void PackLamps()
    {
        if (_lamps.Count > LocalLight.MaxPerFrame)
            _lamps.Sort(_lampsNearFirst);
        _lampCount = Math.Min(_lamps.Count, LocalLight.MaxPerFrame);
        for (int i = 0; i < _lampCount; i++)
        {
            LocalLight l = _lamps[i];
            Vector3 direction = l.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(l.Direction) : Vector3.UnitY;
            _lampPositionRange[i] = new Vector4(l.Position, MathF.Max(l.Range, 0.01f));
            _lampColor[i] = new Vector4(l.Color, 0f);
            _lampDirection[i] = new Vector4(direction, 0f);
            _lampCone[i] = l.ConeCosines;
        }
    }

    /// <summary>The per-frame uniforms of a surface program, set the first time the frame uses it.</summary>
    private void SetFrameUniforms(SurfaceShaders.Program p)
    {
        if (p.Frame == _frame) return;
        p.Frame = _frame;
        var s = p.Shader;
        s.Set("cameraPosition", _camera.Position);
        s.Set("fogColor", _fogColor);
        s.Set("fogRange", _fogRange);
        if (p.Model == LightModel.Unlit) return;
        s.Set("sunDirection", _frameToSun);
        s.Set("sunColor", _frameSky.SunColor);
        s.Set("ambientSky", _frameSky.AmbientSky);
        s.Set("ambientGround", _frameSky.AmbientGround);
        if (p.Lamps > 0)
        {
            s.SetArray("lampPositionRange", _lampPositionRange, p.Lamps);
            s.SetArray("lampColor", _lampColor, p.Lamps);
            s.SetArray("lampDirection", _lampDirection, p.Lamps);
            s.SetArray("lampCone", _lampCone, p.Lamps);
        }
        if (p.Model != LightModel.Shadowed) return;
        s.Set("lightViewProj", _frameLightViewProjection);
        s.Set("shadowTexel", 1f / _shadowMap!.Size);
        s.Set("shadowCentre", _frameShadowCentre);
        s.Set("shadowRadius", MathF.Max(1f, _shadowRadius));
    }

    private void DrawMesh(in MeshDraw d)
    {
        var m = d.Material;
        bool lit = m.Shading == Shading.Lit;
        // Past the shadow map's reach a shadowed program reads the map for nothing (every pixel there is in sun): such
        // a mesh, or each ground square of one, is drawn with the level's shadowless light, which gives the same picture.
        bool shadowed = lit && _litModel == LightModel.Shadowed;
        bool reads = shadowed && ShadowReach.Reads(d.Centre, d.Radius, _frameShadowCentre, _shadowRadius);
        bool mixed = reads && d.Mesh.Chunks.Length > 1;
        SurfaceShaders.Program? bound = null;
        if (!mixed)
            bound = Bind(d, !lit ? LightModel.Unlit : shadowed && !reads ? ShadowlessLight(Quality) : _litModel);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        var chunks = d.Mesh.Chunks;
        var bounds = d.Mesh.ChunkBounds;
        for (int i = 0; i < chunks.Length; i++)
        {
            if (chunks[i].TriangleCount == 0) continue;
            if (chunks.Length > 1)
            {
                var (at, radius) = WorldBounds(d, bounds[i]);
                if (!Visible(at, radius, _frustum)) continue;
                if (mixed)
                {
                    var model = ShadowReach.Reads(at, radius, _frameShadowCentre, _shadowRadius) ? LightModel.Shadowed : ShadowlessLight(Quality);
                    if (bound?.Model != model) bound = Bind(d, model);
                }
            }
            if (!_submitter.Draw(chunks[i])) continue;
            DrawCalls++;
            Triangles += chunks[i].TriangleCount;
        }
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawnMeshes++;
    }

    /// <summary>Binds the program of <paramref name="model"/> for the draw's material and sets the draw's own uniforms.</summary>
    private SurfaceShaders.Program Bind(in MeshDraw d, LightModel model)
    {
        var m = d.Material;
        var p = _surfaces.Get(model, m.Texture != null, _lampCount, m.Specular > 0f);
        _submitter.Use(p.Shader.Shader);
        SetFrameUniforms(p);
        var program = p.Shader;
        if (m.Texture != null)
        {
            program.Set("texOffset", m.TextureOffset);
            program.Set("texScale", m.TextureScale);
        }
        program.Set("depthBias", m.DepthBias);
        if (p.Model == LightModel.Unlit) program.Set("fogScale", m.FogScale);
        else if (m.Specular > 0f) program.Set("specular", m.Specular);
        if (p.Model == LightModel.PerVertex) program.Set("doubleSided", m.DoubleSided ? 1f : 0f);
        var c = m.Color;
        _submitter.Object(d.World, new Vector4(c.R, c.G, c.B, c.A) / 255f, m.Texture?.Texture.Id ?? Rlgl.GetTextureIdDefault());
        return p;
    }

    private readonly record struct MeshDraw(GpuMesh Mesh, Matrix4x4 World, Material3D Material, Vector3 Centre, float Radius,
        bool CastsShadow, float Scale);
}
