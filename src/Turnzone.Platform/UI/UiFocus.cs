using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Keyboard and gamepad use of the widgets. In the scope in use (<see cref="UiFocusScope"/>) one button holds
/// the focus: arrow keys, the d-pad and the left stick move it to the nearest button that way, Enter / gamepad A
/// press it, Escape / gamepad B press the scope's cancel button, the shoulders (and Left / Right where the scope
/// pages) press its page buttons. Only buttons the pointer could press at their centre take part, so nothing
/// under a modal card or an overlay on top ever gets the focus. The pointer moving onto a button moves the focus
/// there too. Keys it uses are consumed for the frame, so a script reading the same key does not act twice.
/// Runs after the widget system has gathered this frame's widgets.
/// </summary>
public sealed class UiFocus : IFrameSystem
{
    private const float StickPress = 0.6f, StickRelease = 0.3f;
    private const float RepeatDelay = 0.45f, RepeatEvery = 0.12f;

    private readonly List<UiFocusScope> _scopes = new();
    private readonly List<UiButton> _candidates = new();
    private UiFocusScope? _scope;
    private int _scopeShowing;
    private Vector2 _heldDirection;
    private float _heldFor;
    private float _nextRepeat;
    // The focus sits on a stand-in until the main action can take it (say while a panel's buttons pop in), for
    // at most this many more frames after the scope was shown.
    private const int ProvisionalFrames = 60;
    private bool _provisional;
    private int _provisionalLeft;

    public static UiFocus Of(Engine engine) => engine.GetSystem<UiFocus>() ?? engine.AddSystem(new UiFocus());

    int IFrameSystem.Order => 10;

    /// <summary>While set, keys and buttons pass by untouched (a page waiting for a key to bind, say).</summary>
    public bool Suspended { get; set; }

    /// <summary>The button that holds the focus, or null.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>The scope in use this frame, or null when no focus scope is shown.</summary>
    public UiFocusScope? Scope => _scope;

    internal void Add(UiFocusScope scope)
    {
        _scopes.Remove(scope);
        _scopes.Add(scope);
    }

    internal void Remove(UiFocusScope scope) => _scopes.Remove(scope);

    void IFrameSystem.SceneUnloaded(Engine engine, Scene scene)
    {
        for (int i = _scopes.Count - 1; i >= 0; i--)
            if (_scopes[i].IsDestroyed) _scopes.RemoveAt(i);
        if (Focused is { IsDestroyed: true }) SetFocus(null);
    }

    void IFrameSystem.BeforeUpdate(Engine engine)
    {
        if (Suspended) return;
        UiSystem ui = UiSystem.Of(engine);
        Input input = engine.Input;
        UiFocusScope? scope = TopScope();
        if (scope == null)
        {
            _scope = null;
            SetFocus(null);
            return;
        }
        if (scope != _scope || scope.Showings != _scopeShowing)
        {
            _scope = scope;
            _scopeShowing = scope.Showings;
            _provisionalLeft = ProvisionalFrames;
            SetFocus(null);
        }
        if (_provisionalLeft > 0) _provisionalLeft--;
        else _provisional = false;
        if (Focused is not UiButton current || !CanTake(ui, scope, current) || _provisional)
        {
            // A focused button gone from under the ring (hidden by its own click, say) hands it on as a scope just
            // shown does: to the main action as soon as that can take it, a stand-in holding it until then.
            if (Focused != null && !_provisional) _provisionalLeft = ProvisionalFrames;
            SetFocus(FirstFocus(ui, scope));
        }
        FollowPointer(ui, input, scope);

        Vector2 direction = Direction(input, engine.Clock.UnscaledDeltaTime);
        if (direction != Vector2.Zero)
        {
            if (scope.ArrowsPage && direction.X != 0f) Press(ui, scope, direction.X < 0f ? scope.PagePrevious : scope.PageNext);
            else if (Focused != null) SetFocus(Nearest(ui, scope, Focused, direction) ?? Focused);
            _provisional = false;
            ConsumeArrows(input);
        }
        if (input.GetPadButtonDown(PadButton.LeftShoulder)) Press(ui, scope, scope.PagePrevious);
        if (input.GetPadButtonDown(PadButton.RightShoulder)) Press(ui, scope, scope.PageNext);
        if (input.SubmitDown && Focused is UiButton focused && CanTake(ui, scope, focused))
        {
            input.Consume(Key.Enter);
            input.Consume(PadButton.A);
            focused.Click();
        }
        else if (input.CancelDown && scope.Cancel != null && Pressable(ui, scope.Cancel))
        {
            input.Consume(Key.Escape);
            input.Consume(PadButton.B);
            scope.Cancel.Click();
        }
    }

    /// <summary>The shown scope of the highest canvas, the one enabled last among equals.</summary>
    private UiFocusScope? TopScope()
    {
        UiFocusScope? top = null;
        int topOrder = int.MinValue;
        foreach (UiFocusScope s in _scopes)
        {
            if (!s.IsActiveAndEnabled) continue;
            Canvas? canvas = s.Object.GetComponentInParent<Canvas>();
            if (canvas == null || !canvas.IsActiveAndEnabled) continue;
            if (canvas.SortOrder >= topOrder)
            {
                top = s;
                topOrder = canvas.SortOrder;
            }
        }
        return top;
    }

    private void SetFocus(UiSelectable? next)
    {
        if (Focused == next) return;
        if (Focused != null) Focused.HasFocus = false;
        Focused = next;
        if (next != null) next.HasFocus = true;
    }

    private UiSelectable? FirstFocus(UiSystem ui, UiFocusScope scope)
    {
        _provisional = false;
        if (scope.MainPicker?.Invoke() is UiButton picked && CanTake(ui, scope, picked)) return picked;
        foreach (UiSelectable? main in scope.Main)
            if (main is UiButton b && CanTake(ui, scope, b)) return b;
        _provisional = scope.MainPicker != null || scope.Main.Length > 0;
        Gather(ui, scope);
        UiButton? first = null;
        foreach (UiButton b in _candidates)
        {
            if (first == null) first = b;
            else
            {
                Vector2 p = Centre(b), q = Centre(first);
                if (p.Y < q.Y - 8f || (MathF.Abs(p.Y - q.Y) <= 8f && p.X < q.X)) first = b;
            }
        }
        return first;
    }

    private void FollowPointer(UiSystem ui, Input input, UiFocusScope scope)
    {
        if (input.PointerDelta == Vector2.Zero || ui.HoverObject == null) return;
        for (Transform? t = ui.HoverObject.Transform; t != null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiButton>() is { } b)
            {
                if (CanTake(ui, scope, b))
                {
                    SetFocus(b);
                    _provisional = false;
                }
                return;
            }
        }
    }

    /// <summary>One step per press; a held key, d-pad or stick repeats after a moment.</summary>
    private Vector2 Direction(Input input, float step)
    {
        Vector2 held = Vector2.Zero;
        if (input.GetKey(Key.Up) || input.GetPadButton(PadButton.DPadUp)) held = new Vector2(0f, -1f);
        else if (input.GetKey(Key.Down) || input.GetPadButton(PadButton.DPadDown)) held = new Vector2(0f, 1f);
        else if (input.GetKey(Key.Left) || input.GetPadButton(PadButton.DPadLeft)) held = new Vector2(-1f, 0f);
        else if (input.GetKey(Key.Right) || input.GetPadButton(PadButton.DPadRight)) held = new Vector2(1f, 0f);
        else
        {
            Vector2 stick = input.LeftStick;
            float limit = _heldDirection == Vector2.Zero ? StickPress : StickRelease;
            if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) > limit)
                held = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
        }
        bool pressed = input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)
                       || input.GetPadButtonDown(PadButton.DPadUp) || input.GetPadButtonDown(PadButton.DPadDown)
                       || input.GetPadButtonDown(PadButton.DPadLeft) || input.GetPadButtonDown(PadButton.DPadRight);
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection || pressed)
        {
            _heldDirection = held;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return held;
        }
        _heldFor += step;
        if (_heldFor < _nextRepeat) return Vector2.Zero;
        _nextRepeat += RepeatEvery;
        return held;
    }

    private static void ConsumeArrows(Input input)
    {
        input.Consume(Key.Up);
        input.Consume(Key.Down);
        input.Consume(Key.Left);
        input.Consume(Key.Right);
    }

    /// <summary>The closest button whose centre lies that way, sideways distance counting double.</summary>
    private UiButton? Nearest(UiSystem ui, UiFocusScope scope, UiSelectable from, Vector2 direction)
    {
        Gather(ui, scope);
        Vector2 origin = Centre(from);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (UiButton b in _candidates)
        {
            if (b == from) continue;
            Vector2 d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 4f) continue;
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private void Press(UiSystem ui, UiFocusScope scope, UiButton? button)
    {
        if (button == null || !Pressable(ui, button)) return;
        button.Click();
    }

    /// <summary>Every button under the scope that can take the focus now.</summary>
    private void Gather(UiSystem ui, UiFocusScope scope)
    {
        _candidates.Clear();
        Walk(ui, scope.Object);
    }

    private void Walk(UiSystem ui, SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<UiButton>() is { } b && Pressable(ui, b)) _candidates.Add(b);
        ListView<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(ui, children[i].Object);
    }

    private static bool CanTake(UiSystem ui, UiFocusScope scope, UiButton b)
        => b.Transform.IsChildOf(scope.Transform) && Pressable(ui, b);

    /// <summary>Interactable, shown, and the pointer at its centre would land on it (nothing covers it).</summary>
    private static bool Pressable(UiSystem ui, UiButton b)
    {
        if (b.IsDestroyed || !b.IsInteractableNow || !UiSystem.IsVisible(b)) return false;
        SceneObject? hit = ui.HitTestThisFrame(Centre(b));
        return hit != null && hit.Transform.IsChildOf(b.Transform);
    }

    private static Vector2 Centre(UiSelectable s) => s.Rect.GetScreenRect().Center;
}
