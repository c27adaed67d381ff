using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The key card at the bottom left of a level (keyboard play). It shows when the HUD first appears and fades out
/// after <see cref="ShowSeconds"/> seconds or at the first driving key, whichever comes first. F1 or H shows or hides
/// it again, and so does the pause panel's KEYS button (then it shows over the pause panel too). With the police
/// car in play it lists that car's keys instead of the drive kit's.
/// </summary>
public sealed class KeyCard : Behaviour
{
    public const float ShowSeconds = 15f;
    public const float FadeSeconds = 0.5f;

    /// <summary>The card itself (the "Keys" panel), shown only while it is at all visible.</summary>
    public SceneObject? card;
    public SceneObject? driveKeys;
    public SceneObject? kitCarKeys;
    /// <summary>The in-level HUD: the card shows only while it does, or over the pause panel.</summary>
    public SceneObject? hud;
    public SceneObject? pausePanel;

    private static readonly DriveAction[] DrivingActions =
        { DriveAction.Gas, DriveAction.Brake, DriveAction.Left, DriveAction.Right, DriveAction.HandBrake };

    private readonly List<(UiGraphic Graphic, Color Color, Color Outline)> _looks = new();
    private bool _wanted = true, _asked;
    private float _shownFor, _alpha = -1f;

    /// <summary>Whether the player is meant to see the card now (it may still be fading).</summary>
    public bool Wanted => _wanted;
    public float Alpha => Math.Max(_alpha, 0f);

    /// <summary>Shows the card for another <see cref="ShowSeconds"/> seconds; driving keys do not hide it then.</summary>
    public void Show()
    {
        _wanted = true;
        _asked = true;
        _shownFor = 0f;
    }

    public void Hide() => _wanted = false;

    public void Toggle()
    {
        if (_wanted) Hide();
        else Show();
    }

    protected override void Start()
    {
        if (card == null) return;
        foreach (UiGraphic g in card.GetComponentsInChildren<UiGraphic>(includeInactive: true))
            _looks.Add((g, g.Color, g is UiText t ? t.OutlineColor : default));
    }

    protected override void Update()
    {
        bool playing = hud?.ActiveInHierarchy ?? false;
        bool paused = pausePanel?.ActiveInHierarchy ?? false;
        if ((playing || paused) && (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.H))) Toggle();
        if (playing && _wanted)
        {
            _shownFor += Clock.UnscaledDeltaTime;
            if (_shownFor >= ShowSeconds || (!_asked && AnyDrivingKey())) _wanted = false;
        }
        ShowKeysOf(GameManager.instance?.vehicleObj);
        float target = _wanted && (playing || (paused && _asked)) ? 1f : 0f;
        float alpha = _alpha < 0f ? target : MathX.MoveTowards(_alpha, target, Clock.UnscaledDeltaTime / FadeSeconds);
        if (alpha != _alpha) Apply(alpha);
    }

    private void ShowKeysOf(SceneObject? vehicle)
    {
        bool kitCar = vehicle?.GetComponent<KitCarDriving>() != null;
        if (driveKeys != null && driveKeys.ActiveSelf == kitCar) driveKeys.SetActive(!kitCar);
        if (kitCarKeys != null && kitCarKeys.ActiveSelf != kitCar) kitCarKeys.SetActive(kitCar);
    }

    private bool AnyDrivingKey()
    {
        foreach (DriveAction action in DrivingActions)
            if (Input.GetActionDown(action))
                return true;
        return false;
    }

    private void Apply(float alpha)
    {
        _alpha = alpha;
        foreach ((UiGraphic g, Color c, Color outline) in _looks)
        {
            g.Color = new Color(c.R, c.G, c.B, c.A * alpha);
            if (g is UiText t) t.OutlineColor = new Color(outline.R, outline.G, outline.B, outline.A * alpha);
        }
        bool visible = alpha > 0f;
        if (card != null && card.ActiveSelf != visible) card.SetActive(visible);
    }
}
