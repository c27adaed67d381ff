using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Draws the simulated networks' full-window adverts in the game's style, over everything: a house advert for
/// one of the game's vehicles or for a promoted app, the network's name in a corner, a countdown and a close
/// button. The widgets live across scene loads while the advert shows and go when it ends. The advert is modal:
/// nothing under it takes the pointer. A rewarded video can be closed (skipped) at any time; an interstitial's
/// close button shows once its countdown has run out. Escape (gamepad B) closes the advert once its close button
/// shows, and does nothing else while the advert is up.
/// </summary>
public sealed class AdvertOverlay : IAdvertPresenter
{
    /// <summary>Above every game canvas, below the toasts.</summary>
    public const int SortOrder = 30000;
    public const string CanvasName = "AdvertCanvas";
    public const string CloseButtonName = "AdvertClose";

    private readonly Engine _engine;
    private SceneObject? _canvas;
    private UiText? _countdown;
    private SceneObject? _close;
    private UiText? _closeLabel;
    private int _shownSecond = int.MinValue;
    // The countdown's text for each whole second the advert can show, made when it opens: a second passing makes none.
    private string[] _secondTexts = [];

    public AdvertOverlay(Engine engine) => _engine = engine;

    /// <summary>What the advert on show promotes (for tests and reports).</summary>
    public string? Headline { get; private set; }

    public void Open(ShownAdvert advert)
    {
        Close(advert);
        _canvas = Build(advert);
    }

    public void Close(ShownAdvert advert)
    {
        // Called from the close button's click: hide now, remove at the end of the frame.
        if (_canvas is { IsDestroyed: false })
        {
            _canvas.SetActive(false);
            _engine.Destroy(_canvas);
        }
        _canvas = null;
        _countdown = null;
        _close = null;
        _closeLabel = null;
    }

    /// <summary>The countdown text, the close button once it may show, and Escape.</summary>
    public void Tick(ShownAdvert advert, Engine engine)
    {
        if (_canvas is not { IsDestroyed: false }) return;
        // New texts only when the shown second changes: nothing is made in the frames between.
        int second = advert.CountdownDone ? -1 : (int)MathF.Ceiling(advert.Remaining);
        if (_countdown != null && second != _shownSecond)
        {
            _shownSecond = second;
            _countdown.Text = second >= 1 && second < _secondTexts.Length ? _secondTexts[second] : CountdownText(advert);
            if (_closeLabel != null) _closeLabel.Text = CloseText(advert);
        }
        bool closable = CanClose(advert);
        if (_close != null && _close.ActiveSelf != closable) _close.SetActive(closable);
        // Escape / gamepad B (the focus system presses the close button for them when it runs, and takes the key).
        if (closable && engine.Input.CancelDown)
        {
            Sounds.Click(engine);
            advert.Close();
        }
    }

    /// <summary>A rewarded video may be skipped at any time; an interstitial once its countdown is over.</summary>
    public static bool CanClose(ShownAdvert advert) => advert.Kind == AdvertKind.Rewarded || advert.CountdownDone;

    /// <summary>Closing a rewarded video before its end gives up the reward: the button says so.</summary>
    private static string CloseText(ShownAdvert advert) => advert.CountdownDone ? "CLOSE" : "SKIP";

    private static string CountdownText(ShownAdvert advert)
    {
        int seconds = (int)MathF.Ceiling(advert.Remaining);
        return advert.Kind == AdvertKind.Rewarded
            ? (advert.CountdownDone ? "Reward earned" : SecondText(advert.Kind, seconds))
            : (advert.CountdownDone ? "" : SecondText(advert.Kind, seconds));
    }

    private static string SecondText(AdvertKind kind, int seconds)
        => kind == AdvertKind.Rewarded ? $"Reward in {seconds} s" : $"Ad ends in {seconds} s";

    private static string[] SecondTexts(ShownAdvert advert)
    {
        int longest = advert.CountdownDone ? 0 : (int)MathF.Ceiling(advert.Remaining);
        var texts = new string[Math.Clamp(longest, 0, 600) + 1];
        for (int s = 1; s < texts.Length; s++) texts[s] = SecondText(advert.Kind, s);
        return texts;
    }

    private SceneObject Build(ShownAdvert advert)
    {
        SceneObject canvas = UiKit.Canvas(CanvasName, SortOrder);
        canvas.SetActive(false);
        canvas.AddComponent<UiModal>();
        _engine.KeepAcrossLoads(canvas);
        Transform root = canvas.Transform;
        UiKit.Dimmer(root, "Backdrop", new Color(0.02f, 0.03f, 0.06f, 0.94f));
        UiPanel card = UiKit.Panel(root, "Card", UiKit.Center, Vector2.Zero, new Vector2(860f, 520f), UiKit.PanelLight, 22f);

        Headline = HouseAdvert.Fill(card.Transform, advert.Seed, PromoShowcase.Of(_engine));

        UiPanel corner = UiKit.Panel(root, "NetworkTag", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(220f, 44f),
            UiKit.PanelColor, 12f);
        corner.Rect.Pivot = Vector2.Zero;
        UiKit.Label(corner.Transform, "Ad · " + advert.Network, 22f, true, TextAlignment.MiddleCenter, UiKit.MutedText);

        UiText countdown = UiKit.Text(root, "Countdown", "", UiKit.TopRight, new Vector2(-330f, 46f), new Vector2(300f, 44f),
            24f, TextAlignment.MiddleRight, true, UiKit.MutedText);
        UiButton close = UiKit.Button(root, CloseButtonName, "CLOSE", UiKit.TopRight, new Vector2(-84f, 46f),
            new Vector2(140f, 52f), style: ButtonStyle.Secondary, fontSize: 22f);
        close.AddListener(() =>
        {
            Sounds.Click(_engine);
            advert.Close();
        });
        _countdown = countdown;
        _shownSecond = int.MinValue;
        _secondTexts = SecondTexts(advert);
        _close = close.Object;
        _closeLabel = close.Object.GetComponentsInChildren<UiText>(includeInactive: true).FirstOrDefault();
        if (_closeLabel != null) _closeLabel.Text = CloseText(advert);
        countdown.Text = CountdownText(advert);
        close.Object.SetActive(CanClose(advert));
        // Keyboard and gamepad: the close button takes the focus once it shows; Escape / B press it.
        canvas.Add(new UiFocusScope { Main = new UiSelectable?[] { close }, Cancel = close });
        canvas.SetActive(true);
        return canvas;
    }
}
