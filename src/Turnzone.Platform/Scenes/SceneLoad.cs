namespace Turnzone.Platform;

/// <summary>An asynchronous scene load in progress; a routine may yield it to wait until the scene is active.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    /// <summary>0 to 0.9 while building, 0.9 when built and waiting to activate, 1 once active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>When false the built scene waits at 0.9 until this becomes true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
}
