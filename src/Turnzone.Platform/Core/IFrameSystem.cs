namespace Turnzone.Platform;

/// <summary>A subsystem that takes part in the engine's frame; every hook has an empty default.</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first within each hook.</summary>
    int Order => 0;
    /// <summary>Once per fixed step, after the fixed updates (physics steps here and raises contacts).</summary>
    void FixedStep(Engine engine, float step) { }
    /// <summary>After input is sampled, before the updates (pointer events on widgets).</summary>
    void BeforeUpdate(Engine engine) { }
    /// <summary>After updates, routines and delayed calls (animators).</summary>
    void AfterUpdate(Engine engine) { }
    /// <summary>After the late updates (particles, audio mixing state).</summary>
    void AfterLateUpdate(Engine engine) { }
    void SceneUnloaded(Engine engine, Scene scene) { }
}
