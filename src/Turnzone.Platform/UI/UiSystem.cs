using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The widget system of one engine. Before the updates of each frame it reads the pointer (the mouse position,
/// and the left button or touches as pointers that go down, move and come up), finds the topmost widget under
/// each, sets <see cref="Input.PointerOverWidget"/>, sends pointer down / drag / up / click to the handlers, and
/// sets each button's visual state. A click needs the pointer to come up over the same widget it went down on.
/// All positions are canvas reference pixels, origin top left, y down.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    // Sized ahead, so that the first press, hover or panel of a scene well into play makes no garbage (the result
    // panel's first hover grew the hover set).
    private readonly List<Canvas> _canvases = new(16);
    private readonly UiHitList _hits = new();
    private readonly Dictionary<int, PointerPress> _presses = new(4);
    private readonly HashSet<SceneObject> _hoverChain = new(32);

    private sealed class PointerPress
    {
        public Vector2 PressPosition;
        public Vector2 Position;
        public SceneObject? PressObject;
        public SceneObject? DragObject;
        public SceneObject? ClickObject;
        public UiSelectable? Selectable;
    }

    /// <summary>The widget system of an engine, made and added to its frame the first time it is asked for.</summary>
    public static UiSystem Of(Engine engine) => engine.GetSystem<UiSystem>() ?? engine.AddSystem(new UiSystem());

    public IReadOnlyList<Canvas> Canvases => _canvases;
    /// <summary>The window size in pixels the host last gave (zero until then).</summary>
    public Vector2 WindowSize { get; private set; }
    /// <summary>The topmost widget under the pointer this frame, or null.</summary>
    public SceneObject? HoverObject { get; private set; }

    /// <summary>Rescales every canvas for a window of that pixel size (the host calls it at start and on resize).</summary>
    public void SetWindowSize(Vector2 windowPixels)
    {
        WindowSize = windowPixels;
        foreach (Canvas c in _canvases) c.SetWindowSize(windowPixels);
    }

    /// <summary>
    /// Window pixels to reference pixels, by the first canvas's scale (or the fit-inside rule before any canvas):
    /// the host feeds <see cref="Input.SetPointer"/> with this.
    /// </summary>
    public Vector2 WindowToReference(Vector2 windowPixels)
    {
        if (_canvases.Count > 0) return _canvases[0].WindowToCanvas(windowPixels);
        Vector2 r = Canvas.DefaultReferenceResolution;
        float scale = WindowSize.X > 0f && WindowSize.Y > 0f
            ? MathF.Min(WindowSize.X / MathF.Min(r.X, Canvas.NarrowestWidth), WindowSize.Y / r.Y) : 1f;
        return windowPixels / scale;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The topmost widget that catches the pointer at a point, with the widgets as they are now.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        _hits.Build(_canvases);
        return _hits.HitTest(point);
    }

    /// <summary>The topmost widget at a point among the widgets gathered at the start of this frame (no rebuild).</summary>
    internal SceneObject? HitTestThisFrame(Vector2 point) => _hits.HitTest(point);

    void IFrameSystem.BeforeUpdate(Engine engine)
    {
        Input input = engine.Input;
        _hits.Build(_canvases);
        HoverObject = _hits.HitTest(input.PointerPosition);
        bool overWidget = HoverObject != null;
        foreach (Touch touch in input.Touches)
        {
            if (touch.Position != input.PointerPosition && _hits.HitTest(touch.Position) != null) overWidget = true;
            HandleTouch(engine, touch);
        }
        input.PointerOverWidget = overWidget;
        UpdateStates();
    }

    void IFrameSystem.SceneUnloaded(Engine engine, Scene scene)
    {
        foreach (var (id, press) in _presses.ToArray())
            if (press.PressObject == null || press.PressObject.IsDestroyed) _presses.Remove(id);
    }

    private void HandleTouch(Engine engine, Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                PointerDown(engine, touch);
                break;
            case TouchPhase.Moved:
                if (_presses.TryGetValue(touch.FingerId, out PointerPress? moving)) Drag(engine, touch, moving);
                break;
            case TouchPhase.Stationary:
                if (_presses.TryGetValue(touch.FingerId, out PointerPress? still)) still.Position = touch.Position;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_presses.Remove(touch.FingerId, out PointerPress? ended)) PointerUp(engine, touch, ended);
                break;
        }
    }

    private void PointerDown(Engine engine, Touch touch)
    {
        SceneObject? hit = _hits.HitTest(touch.Position);
        var press = new PointerPress
        {
            PressPosition = touch.Position,
            Position = touch.Position,
            DragObject = FindHandler<IDragHandler>(hit),
            ClickObject = FindHandler<IPointerClickHandler>(hit),
            Selectable = FindSelectable(hit),
        };
        press.PressObject = FindHandler<IPointerDownHandler>(hit) ?? press.ClickObject;
        _presses[touch.FingerId] = press;
        Send<IPointerDownHandler>(engine, press.PressObject, Data(touch, press, hit), static (h, d) => h.OnPointerDown(d), "OnPointerDown");
    }

    private void Drag(Engine engine, Touch touch, PointerPress press)
    {
        press.Position = touch.Position;
        if (touch.DeltaPosition == Vector2.Zero || press.DragObject == null) return;
        SceneObject? hit = _hits.HitTest(touch.Position);
        Send<IDragHandler>(engine, press.DragObject, Data(touch, press, hit), static (h, d) => h.OnDrag(d), "OnDrag");
    }

    private void PointerUp(Engine engine, Touch touch, PointerPress press)
    {
        press.Position = touch.Position;
        SceneObject? hit = _hits.HitTest(touch.Position);
        PointerEventData data = Data(touch, press, hit);
        Send<IPointerUpHandler>(engine, press.PressObject, data, static (h, d) => h.OnPointerUp(d), "OnPointerUp");
        if (touch.Phase == TouchPhase.Ended && press.ClickObject != null && FindHandler<IPointerClickHandler>(hit) == press.ClickObject)
            Send<IPointerClickHandler>(engine, press.ClickObject, data, static (h, d) => h.OnPointerClick(d), "OnPointerClick");
    }

    private static PointerEventData Data(Touch touch, PointerPress press, SceneObject? hit) => new()
    {
        PointerId = touch.FingerId,
        Position = touch.Position,
        Delta = touch.DeltaPosition,
        PressPosition = press.PressPosition,
        Hit = hit,
        PressTarget = press.PressObject,
    };

    private static void Send<T>(Engine engine, SceneObject? target, PointerEventData data, Action<T, PointerEventData> call, string moment)
        where T : class
    {
        if (target == null || target.IsDestroyed) return;
        foreach (Component c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                engine.ReportException(e, c, moment);
            }
        }
    }

    /// <summary>The nearest object, from the hit widget up to its canvas, with an enabled handler of the kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? hit) where T : class
    {
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            foreach (Component c in t.Object.Components)
                if (c is T && c.IsActiveAndEnabled) return t.Object;
            if (t.Object.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static UiSelectable? FindSelectable(SceneObject? hit)
    {
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiSelectable>() is { IsActiveAndEnabled: true } s) return s;
            if (t.Object.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private void UpdateStates()
    {
        _hoverChain.Clear();
        for (Transform? t = HoverObject?.Transform; t != null; t = t.Parent) _hoverChain.Add(t.Object);
        foreach (UiSelectable s in _hits.Selectables)
        {
            if (!s.Interactable)
            {
                s.State = UiSelectionState.Disabled;
                continue;
            }
            bool pressed = false;
            foreach (PointerPress p in _presses.Values)
                if (p.Selectable == s && IsUnder(_hits.HitTest(p.Position), s.Object)) pressed = true;
            s.State = pressed ? UiSelectionState.Pressed
                : _hoverChain.Contains(s.Object) ? UiSelectionState.Hover
                : UiSelectionState.Normal;
        }
    }

    private static bool IsUnder(SceneObject? hit, SceneObject ancestor)
        => hit != null && hit.Transform.IsChildOf(ancestor.Transform);

    // ---- Reading the widgets (host and automation) ----

    /// <summary>Every shown graphic in drawing order, back to front.</summary>
    public void CollectDrawOrder(List<UiGraphic> into)
    {
        into.Clear();
        // Kept between frames: the window draws the widgets every frame.
        UiHitList.OrderCanvases(_canvases, _drawOrder);
        foreach (Canvas c in _drawOrder) CollectGraphics(c.Object, into);
        _drawOrder.Clear();
    }

    private readonly List<Canvas> _drawOrder = new();

    private static void CollectGraphics(SceneObject obj, List<UiGraphic> into)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (Component c in obj.Components)
            if (c is UiGraphic g && g.IsActiveAndEnabled) into.Add(g);
        foreach (Transform child in obj.Transform.Children) CollectGraphics(child.Object, into);
    }

    /// <summary>
    /// True when the widget would be drawn: enabled on an active object under a shown canvas, with a rectangle
    /// of some area (a scale of 0 hides it) that overlaps the canvas. Covering widgets are not considered.
    /// </summary>
    public static bool IsVisible(Component widget)
    {
        if (widget == null || widget.IsDestroyed || !widget.IsActiveAndEnabled) return false;
        Canvas? canvas = widget.Object.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;
        UiRect? rect = widget.Object.GetComponent<UiRect>();
        if (rect == null) return widget.Object.GetComponent<Canvas>() != null;
        Rect r = rect.GetScreenRect();
        return r.Width > 1e-3f && r.Height > 1e-3f && r.Overlaps(canvas.Rect);
    }

    /// <summary>True when the pointer at the widget's centre would land on it (nothing covers it there).</summary>
    public bool IsReachable(Component widget)
    {
        if (!IsVisible(widget)) return false;
        UiRect? rect = widget.Object.GetComponent<UiRect>();
        return rect != null && IsUnder(HitTest(rect.GetScreenRect().Center), widget.Object);
    }

    /// <summary>
    /// The visible, interactable buttons that no modal overlay covers, in hierarchy order of the canvases from the
    /// bottom up.
    /// </summary>
    public List<UiButton> FindButtons()
    {
        _hits.Build(_canvases);
        var buttons = new List<UiButton>();
        foreach (Canvas c in _hits.OrderedCanvases)
            foreach (UiButton b in c.Object.GetComponentsInChildren<UiButton>())
                if (b.Interactable && IsVisible(b) && !_hits.IsBelowModal(b)) buttons.Add(b);
        return buttons;
    }

    /// <summary>The topmost modal overlay (<see cref="UiModal"/>) on show, or null.</summary>
    public SceneObject? TopModal()
    {
        _hits.Build(_canvases);
        return _hits.Modal;
    }

    /// <summary>True when a shown modal overlay (<see cref="UiModal"/>) covers the widget: it cannot be reached.</summary>
    public bool IsBelowModal(UiSelectable widget)
    {
        _hits.Build(_canvases);
        return _hits.IsBelowModal(widget);
    }

    /// <summary>
    /// A visible, interactable button bound to that method (and argument, compared as text, when given), one
    /// that nothing covers first; failing that, such a button whose object is named after the operation.
    /// </summary>
    public UiButton? FindButton(string operation, object? argument = null)
    {
        List<UiButton> buttons = FindButtons();
        UiButton? Pick(Func<UiButton, bool> match)
        {
            UiButton? covered = null;
            for (int i = buttons.Count - 1; i >= 0; i--)
            {
                if (!match(buttons[i])) continue;
                if (IsReachable(buttons[i])) return buttons[i];
                covered ??= buttons[i];
            }
            return covered;
        }
        return Pick(b => b.IsBoundTo(operation, argument)) ?? Pick(b => b.Object.Name == operation);
    }
}
