namespace Turnzone.Platform;

/// <summary>Another engine's world that the window shows in place of this engine's (a replay being watched).</summary>
public interface IShownWorld
{
    Engine Engine { get; }
    /// <summary>Whether that engine's own widgets show (under this engine's widgets).</summary>
    bool ShowWidgets { get; }
    /// <summary>That engine's widgets of a higher canvas order than this do not show (its adverts).</summary>
    int HighestCanvasOrder { get; }
    /// <summary>This engine's widgets of a lower canvas order than this do not show while the other world does.</summary>
    int LowestOwnCanvasOrder { get; }
    /// <summary>Called on the window's thread just before and after the other world is drawn.</summary>
    void BeforeDraw();
    void AfterDraw();
}

/// <summary>Where the window host learns which world to draw: this engine's, or the one a replay shows.</summary>
public sealed class ShownWorld : IFrameSystem
{
    public static ShownWorld Of(Engine engine) => engine.GetSystem<ShownWorld>() ?? engine.AddSystem(new ShownWorld());

    public IShownWorld? Source { get; set; }
}
