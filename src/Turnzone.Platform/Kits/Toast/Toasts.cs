using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Short on-screen messages: one at a time near the bottom of the window, over everything, for a few seconds of
/// real time (so they also run out while the game is paused). A new message replaces the one on show.
/// </summary>
public sealed class Toasts : IFrameSystem
{
    public const float DefaultSeconds = 2.5f;
    /// <summary>Above every canvas of the game and the adverts.</summary>
    public const int SortOrder = 32000;

    private SceneObject? _canvas;
    private UiText? _label;
    private float _remaining;

    public static Toasts Of(Engine engine) => engine.GetSystem<Toasts>() ?? engine.AddSystem(new Toasts());

    /// <summary>The message on show, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Every message shown so far, oldest first (for reports and tests).</summary>
    public List<string> History { get; } = new();

    public void Show(Engine engine, string text, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        Current = text;
        History.Add(text);
        _remaining = MathF.Max(0.1f, seconds);
        EnsureWidgets(engine);
        _label!.Text = text;
        _canvas!.SetActive(true);
    }

    void IFrameSystem.AfterUpdate(Engine engine)
    {
        if (Current is null) return;
        _remaining -= engine.Clock.UnscaledDeltaTime;
        if (_remaining > 0f) return;
        Current = null;
        if (_canvas is { IsDestroyed: false }) _canvas.SetActive(false);
    }

    private void EnsureWidgets(Engine engine)
    {
        if (_canvas is { IsDestroyed: false }) return;
        // Built hidden and kept before it first shows, so it wakes in the kept scene even mid-load.
        _canvas = new SceneObject(engine, "ToastCanvas", active: false);
        engine.KeepAcrossLoads(_canvas);
        _canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        _canvas.AddComponent<UiRect>().Stretch();

        var pill = new SceneObject(engine, "Toast", _canvas.Transform);
        pill.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(620f, 64f));
        var back = pill.AddComponent<UiPanel>();
        // Opaque and edged: it comes over panels whose own text must not show through it.
        back.Color = new Color(0.07f, 0.09f, 0.14f, 1f);
        back.BorderWidth = 2f;
        back.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        back.CornerRadius = 30f;
        back.RaycastTarget = false;

        var text = new SceneObject(engine, "ToastText", pill.Transform);
        text.AddComponent<UiRect>().Stretch(8f);
        _label = text.AddComponent<UiText>();
        _label.FontSize = 26f;
        _label.Bold = true;
        _label.Outline = true;
        _label.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        _label.Color = Color.White;
    }
}
