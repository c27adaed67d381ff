using System.Numerics;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;
using DrawParticle = Turnzone.Desktop.Rendering.Particle;
using RL = Raylib_cs.Raylib;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// Draws the engine's drawing model through the renderer each frame: every visible mesh renderer with its
/// first material, blob shadows under those that ask for one, particles, 3D labels, the sky and the light,
/// all seen through the main camera; point and spot lights light the lit surfaces near them. GPU copies of
/// meshes, materials and textures are cached by object and refreshed only when their version changes; after a
/// scene change the copies the new scene does not draw are released, and copies nothing drew for a minute go too.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    private const int ForgetAfterFrames = 3600;
    private const float BlobReach = 6f;

    private readonly GpuCache<Mesh, MirroredMesh> _meshes;
    private readonly GpuCache<Material, Material3D> _materials = new(new MaterialFactory());
    private readonly GpuCache<Texture2D, GpuTexture> _textures = new(new TextureFactory(repeat: true));
    private readonly GpuCache<Texture2D, GpuTexture> _particleTextures = new(new TextureFactory(repeat: false));
    private readonly Material3D _fallback = Material3D.Lit(Rgba32.White);
    private readonly SceneLighting _lighting = new();
    // Room for every label of a busy scene: the first labels seen (over the cars) no longer grow it in play.
    private readonly Dictionary<TextMesh3D, (Color Color, bool Bold, LabelStyle Style)> _labelStyles = new(64, ReferenceEqualityComparer.Instance);
    // Room for the hits under a blob shadow's owner in a crowded spot (a car over a ring, a kerb and the road).
    private readonly List<RaycastHit> _hits = new(32);
    private readonly List<MeshRenderer> _sceneRenderers = new();
    private readonly List<TextMesh3D> _sceneLabels = new();
    private readonly FontSet _fonts;
    private DrawParticle[] _puffs = new DrawParticle[256], _glows = new DrawParticle[256], _textured = new DrawParticle[64];
    private Scene? _scene;
    private int _frame;

    public WorldDrawer(Log log, FontSet fonts)
    {
        _meshes = new GpuCache<Mesh, MirroredMesh>(new MeshFactory(log));
        _fonts = fonts;
    }

    /// <summary>Queues and renders the 3D part of the frame (between BeginDrawing and the widgets).</summary>
    public void Draw(Engine engine, SceneRenderer renderer)
    {
        _frame++;
        bool sceneChanged = !ReferenceEquals(_scene, engine.Scenes.ActiveScene);
        _scene = engine.Scenes.ActiveScene;
        if (sceneChanged) _labelStyles.Clear();

        RenderWorld world = RenderWorld.Of(engine);
        Camera? camera = world.MainCamera;
        _lighting.Update(world.Settings, world.Sun, camera?.BackgroundColor ?? Color.Black);
        renderer.Sky = _lighting.Palette;
        renderer.Fog = _lighting.Fog;
        renderer.DrawSky = _lighting.DrawSky;
        renderer.Background = _lighting.Background;
        if (camera == null)
        {
            RL.ClearBackground(Rgba32.FromVector(new Vector4(_lighting.Background, 1f)).ToRaylib());
        }
        else
        {
            Transform eye = camera.Transform;
            var view = new RenderCamera(eye.Position, eye.Rotation, camera.FieldOfView, MathF.Max(0.01f, camera.NearClip),
                MathF.Max(camera.NearClip + 0.1f, camera.FarClip));
            renderer.ShadowDistance = camera.ShadowDistance;
            renderer.Begin(view);
            QueueLamps(world, renderer);
            QueueRenderers(world, renderer, engine.GetSystem<PhysicsWorld>());
            QueueParticles(world, renderer, view);
            QueueLabels(world, renderer, view);
            renderer.Render();
        }

        if (sceneChanged || _frame % ForgetAfterFrames == 0)
        {
            KeepSceneMeshes(engine);
            ReleaseBefore(sceneChanged ? _frame : _frame - ForgetAfterFrames);
        }
    }

    /// <summary>
    /// Uploads (or keeps) the mesh and material of every renderer in the scene, hidden ones included, and makes the
    /// look of every label, so that showing one later in play (a checkpoint, a wreck, a panel's model, the names over
    /// the cars) does not upload or allocate in the middle of a frame of play, and a copy that is only hidden for a
    /// while is not released.
    /// </summary>
    private void KeepSceneMeshes(Engine engine)
    {
        engine.Scenes.ActiveScene.CollectAll(_sceneRenderers);
        engine.Scenes.Persistent.CollectAll(_sceneRenderers);
        foreach (MeshRenderer r in _sceneRenderers)
        {
            Mesh? mesh = r.Mesh;
            // A dynamic mesh empty at the start (skid marks) gets its buffers now, sized for its largest use.
            if (mesh == null || (mesh.IndexCount == 0 && !mesh.Dynamic)) continue;
            _meshes.Get(mesh, mesh.Version, _frame);
            SurfaceOf(r.Material);
        }
        _sceneRenderers.Clear();
        // The labels' looks too (the names over the cars first show as the race starts).
        engine.Scenes.ActiveScene.CollectAll(_sceneLabels);
        engine.Scenes.Persistent.CollectAll(_sceneLabels);
        foreach (TextMesh3D label in _sceneLabels) StyleOf(label);
        _sceneLabels.Clear();
    }

    private void ReleaseBefore(int frame)
    {
        _meshes.ReleaseUnusedBefore(frame);
        _materials.ReleaseUnusedBefore(frame);
        _textures.ReleaseUnusedBefore(frame);
        _particleTextures.ReleaseUnusedBefore(frame);
    }

    private void QueueRenderers(RenderWorld world, SceneRenderer renderer, PhysicsWorld? physics)
    {
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Mesh? mesh = r.Mesh;
            if (mesh == null || mesh.IndexCount == 0 || !r.IsActiveAndEnabled) continue;
            MirroredMesh gpu = _meshes.Get(mesh, mesh.Version, _frame);
            Material3D surface = SurfaceOf(r.Material);
            Matrix4x4 toWorld = r.Transform.LocalToWorld;
            renderer.Draw(gpu.Gpu, toWorld, surface, gpu.CastsShadow && r.CastsShadows);
            if (r.CastsBlobShadow) renderer.DrawBlobShadow(BlobUnder(r, mesh, toWorld, physics));
        }
    }

    /// <summary>Every enabled point and spot light with some light to give (the renderer keeps the nearest few).</summary>
    private static void QueueLamps(RenderWorld world, SceneRenderer renderer)
    {
        IReadOnlyList<Light> lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type == LightType.Directional || !l.IsActiveAndEnabled || l.Intensity <= 0f || l.Range <= 0f) continue;
            Vector3 colour = Colors.ToVector3(l.Color) * l.Intensity;
            renderer.AddLamp(l.Type == LightType.Spot
                ? new LocalLight(l.Transform.Position, colour, l.Range, l.Transform.Forward, Math.Clamp(l.SpotAngle, 1f, 179f))
                : new LocalLight(l.Transform.Position, colour, l.Range));
        }
    }

    private Material3D SurfaceOf(Material? material)
    {
        if (material == null) return _fallback;
        Material3D surface = _materials.Get(material, material.Version, _frame);
        Texture2D? texture = material.MainTexture;
        surface.Texture = texture == null ? null : _textures.Get(texture, texture.Version, _frame);
        return surface;
    }

    /// <summary>
    /// A soft oval on the ground under the renderer, sized from its mesh bounds and turned with it. The ground
    /// is the first collider below that is not part of the object itself (its own rigid body or its own children);
    /// without one, the bottom of the bounds.
    /// The oval fades as the object rises above the ground.
    /// </summary>
    private BlobShadow BlobUnder(MeshRenderer r, Mesh mesh, in Matrix4x4 toWorld, PhysicsWorld? physics)
    {
        Bounds local = mesh.Bounds;
        Vector3 scale = Vector3.Abs(r.Transform.LossyScale);
        Vector3 centre = Vector3.Transform(local.Center, toWorld);
        float bottom = centre.Y - local.Extents.Y * scale.Y;
        Vector3 ground = centre with { Y = bottom }, normal = Vector3.UnitY;
        if (physics != null)
        {
            physics.RaycastAll(centre, -Vector3.UnitY, _hits, local.Extents.Y * scale.Y + BlobReach);
            Rigidbody? own = r.GetComponentInParent<Rigidbody>();
            foreach (RaycastHit hit in _hits)
            {
                if ((own != null && hit.Rigidbody == own) || (hit.Transform != null && hit.Transform.IsChildOf(r.Transform))) continue;
                ground = hit.Point;
                normal = hit.Normal;
                break;
            }
            _hits.Clear();
        }
        float height = MathF.Max(0f, bottom - ground.Y);
        float opacity = 0.62f * Math.Clamp(1f - height / 3f, 0f, 1f);
        // Wider than the body so its soft rim shows round it; a thin object still gets a roundish blob.
        float width = local.Size.X * scale.X, length = local.Size.Z * scale.Z, longest = MathF.Max(width, length);
        width = MathF.Max(width, longest * 0.5f) * 1.45f;
        length = MathF.Max(length, longest * 0.5f) * 1.25f;
        return new BlobShadow(ground, r.Transform.Forward, width, length, opacity, normal);
    }

    /// <summary>
    /// Particles of each playing emitter. A mesh renderer without a mesh on the emitter's object gives their
    /// material: an additive one makes them glow (sparks, flames), its colour tints them and its texture
    /// replaces the soft round puff; otherwise they are alpha-blended puffs (smoke, dust). Particles behind the
    /// eye or beyond the far clip are left out; emitters without a texture of their own share one draw per blend.
    /// </summary>
    private void QueueParticles(RenderWorld world, SceneRenderer renderer, in RenderCamera view)
    {
        int puffs = 0, glows = 0;
        IReadOnlyList<ParticleEmitter> emitters = world.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled || emitter.ParticleCount == 0) continue;
            Material? material = emitter.GetComponent<MeshRenderer>()?.Material;
            bool additive = material?.Shading == MaterialShading.Additive;
            Texture2D? picture = material?.MainTexture;
            if (picture != null)
            {
                int count = Convert(emitter, material!.Color, view, ref _textured, 0);
                renderer.DrawParticles(_textured.AsSpan(0, count), additive ? ParticleBlend.Additive : ParticleBlend.Alpha,
                    _particleTextures.Get(picture, picture.Version, _frame));
            }
            else if (additive) glows = Convert(emitter, material!.Color, view, ref _glows, glows);
            else puffs = Convert(emitter, material?.Color ?? Color.White, view, ref _puffs, puffs);
        }
        if (puffs > 0) renderer.DrawParticles(_puffs.AsSpan(0, puffs), ParticleBlend.Alpha);
        if (glows > 0) renderer.DrawParticles(_glows.AsSpan(0, glows), ParticleBlend.Additive);
    }

    /// <summary>Appends the emitter's visible particles to the buffer from <paramref name="start"/>; returns the new end.</summary>
    private static int Convert(ParticleEmitter emitter, Color tint, in RenderCamera view, ref DrawParticle[] buffer, int start)
    {
        ReadOnlySpan<Platform.Particle> live = emitter.Particles;
        if (buffer.Length < start + live.Length) Array.Resize(ref buffer, Math.Max(start + live.Length, buffer.Length * 2));
        Vector3 eye = view.Position, forward = view.Forward;
        int end = start;
        foreach (ref readonly Platform.Particle p in live)
        {
            float depth = Vector3.Dot(p.Position - eye, forward);
            if (depth < view.Near - p.Size || depth > view.Far) continue;
            buffer[end++] = new DrawParticle(p.Position, p.Size, Colors.ToRgba(p.Color, tint));
        }
        return end;
    }

    private void QueueLabels(RenderWorld world, SceneRenderer renderer, in RenderCamera view)
    {
        IReadOnlyList<TextMesh3D> labels = world.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            TextMesh3D label = labels[i];
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.CharacterSize <= 0f) continue;
            Transform t = label.Transform;
            Vector3 right = label.FaceCamera ? view.Right : t.Right;
            Vector3 up = label.FaceCamera ? view.Up : t.Up;
            float height = label.CharacterSize;
            Vector2 size = _fonts.Measure(label.Text, height, label.Bold);
            Vector3 centre = LabelPlacement.Centre(label.Anchor, t.Position, size, right, up);
            renderer.DrawLabel(label.FaceCamera
                ? new WorldLabel(label.Text, centre, height, StyleOf(label))
                : new WorldLabel(label.Text, centre, height, StyleOf(label), right, up));
        }
    }

    private LabelStyle StyleOf(TextMesh3D label)
    {
        if (_labelStyles.TryGetValue(label, out var cached) && cached.Color == label.Color && cached.Bold == label.Bold)
            return cached.Style;
        // Labels over cars come and go with their car's place on screen rather than being cut at its edge, and
        // shrink with distance between a readable least and a most that does not cover the view.
        var style = LabelStyle.Default with
        {
            Color = Colors.ToRgba(label.Color),
            Bold = label.Bold,
            MinPixelHeight = 10f,
            WholeOnScreen = label.FaceCamera,
            MaxPixelHeight = label.FaceCamera ? 44f : 0f,
        };
        _labelStyles[label] = (label.Color, label.Bold, style);
        return style;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _materials.Dispose();
        _textures.Dispose();
        _particleTextures.Dispose();
    }
}
