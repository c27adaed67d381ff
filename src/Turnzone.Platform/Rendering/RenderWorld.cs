namespace Turnzone.Platform;

/// <summary>
/// The drawing model of one engine: every enabled renderer, camera, light, particle emitter, animator and 3D label,
/// in the order they were enabled, plus the render settings. The host reads it after each frame. As a frame system
/// it advances the animators after the updates and simulates the particles after the late updates.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    // Room for a race scene from the start: something shown for the first time in play (a stunt camera, the
    // finish's effects) must not grow a list.
    private readonly List<MeshRenderer> _renderers = new(2048);
    private readonly List<Camera> _cameras = new(16);
    private readonly List<Light> _lights = new(64);
    private readonly List<ParticleEmitter> _emitters = new(64);
    private readonly List<Animator> _animators = new(64);
    private readonly List<TextMesh3D> _labels = new(64);
    private readonly List<Component> _scratch = new(2048);

    private RenderWorld(Engine engine) => engine.Scenes.SceneLoaded += PrepareEffects;

    /// <summary>The drawing model of an engine, made and added to its frame the first time it is asked for.</summary>
    public static RenderWorld Of(Engine engine) => engine.GetSystem<RenderWorld>() ?? engine.AddSystem(new RenderWorld(engine));

    /// <summary>
    /// Every particle effect of a scene just built, hidden ones included, gets its particle store now: an effect
    /// first shown in play (the finish's fireworks) would otherwise make it on its first frame.
    /// </summary>
    private static void PrepareEffects(Scene scene)
    {
        foreach (SceneObject root in scene.Roots)
            foreach (ParticleEmitter emitter in root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
                emitter.Prepare();
    }

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;
    public IReadOnlyList<Animator> Animators => _animators;
    public IReadOnlyList<TextMesh3D> Labels => _labels;

    /// <summary>The enabled camera tagged "MainCamera" with the highest depth, else the enabled camera with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null, bestTagged = null;
            foreach (Camera c in _cameras)
            {
                if (best == null || c.Depth > best.Depth) best = c;
                if (c.CompareTag(Camera.MainCameraTag) && (bestTagged == null || c.Depth > bestTagged.Depth)) bestTagged = c;
            }
            return bestTagged ?? best;
        }
    }

    /// <summary>The first enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            foreach (Light l in _lights) if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    internal void Add(MeshRenderer r) => ListByReference.AddOnce(_renderers, r);
    internal void Remove(MeshRenderer r) => ListByReference.Remove(_renderers, r);
    internal void Add(Camera c) => ListByReference.AddOnce(_cameras, c);
    internal void Remove(Camera c) => ListByReference.Remove(_cameras, c);
    internal void Add(Light l) => ListByReference.AddOnce(_lights, l);
    internal void Remove(Light l) => ListByReference.Remove(_lights, l);
    internal void Add(ParticleEmitter e) => ListByReference.AddOnce(_emitters, e);
    internal void Remove(ParticleEmitter e) => ListByReference.Remove(_emitters, e);
    internal void Add(Animator a) => ListByReference.AddOnce(_animators, a);
    internal void Remove(Animator a) => ListByReference.Remove(_animators, a);
    internal void Add(TextMesh3D t) => ListByReference.AddOnce(_labels, t);
    internal void Remove(TextMesh3D t) => ListByReference.Remove(_labels, t);

    void IFrameSystem.AfterUpdate(Engine engine)
    {
        float scaled = engine.Clock.DeltaTime, unscaled = engine.Clock.UnscaledDeltaTime;
        foreach (Component c in Snapshot(_animators))
        {
            var animator = (Animator)c;
            if (!animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Advance(scaled, unscaled);
            }
            catch (Exception e)
            {
                engine.ReportException(e, animator, "Animate");
            }
        }
    }

    void IFrameSystem.AfterLateUpdate(Engine engine)
    {
        float scaled = engine.Clock.DeltaTime, unscaled = engine.Clock.UnscaledDeltaTime;
        foreach (Component c in Snapshot(_emitters))
        {
            var emitter = (ParticleEmitter)c;
            if (emitter.IsActiveAndEnabled) emitter.Simulate(scaled, unscaled);
        }
    }

    // Callbacks may enable or disable components while the list is walked.
    private List<Component> Snapshot<T>(List<T> list) where T : Component
    {
        _scratch.Clear();
        foreach (T item in list) _scratch.Add(item);
        return _scratch;
    }
}
