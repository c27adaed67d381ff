/*
 * Gives the UI tests an engine with a canvas, short ways to place widgets, and simulated mouse
 * input. The pointer helpers set the input state first and then run one frame, so a test can
 * assert right after the call.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.UI;

/// <summary>An engine with one 1280×720 canvas, widget builders, and a mouse that presses, moves and releases.</summary>
internal static class UiFixture
{
    /// <summary>
    /// The caller owns the engine and should dispose it, as the tests do with a using declaration.
    /// </summary>
    public static (Engine Engine, Canvas Canvas) New()
    {
        Engine engine = EngineFixture.New();
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        return (engine, canvas);
    }

    /// <summary>A widget with its top-left corner at position (in the parent's rectangle) and the given size.</summary>
    public static UiRect Widget(Component parent, string name, float x, float y, float width, float height)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<UiRect>();
        return rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>
    /// Returns the new component, not the rect, so calls can be chained on it.
    /// </summary>
    public static T With<T>(this UiRect rect) where T : Component, new() => rect.Object.AddComponent<T>();

    /// <summary>
    /// Leaves the mouse button as it was: after Press this is a drag, otherwise a hover.
    /// </summary>
    public static void PointAt(this Engine engine, float x, float y)
    {
        engine.Input.SetPointer(new Vector2(x, y));
        engine.Frame(EngineFixture.Step);
    }

    public static void Press(this Engine engine, float x, float y)
    {
        engine.Input.SetPointer(new Vector2(x, y));
        engine.Input.SetMouseButton(0, true);
        engine.Frame(EngineFixture.Step);
    }

    public static void Release(this Engine engine, float x, float y)
    {
        engine.Input.SetPointer(new Vector2(x, y));
        engine.Input.SetMouseButton(0, false);
        engine.Frame(EngineFixture.Step);
    }

    /// <summary>
    /// Press and release get a frame each, so the UI sees both changes.
    /// </summary>
    public static void Tap(this Engine engine, float x, float y)
    {
        engine.Press(x, y);
        engine.Release(x, y);
    }
}
