using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Draws the simulated networks' full-window adverts in the game's style, over everything: a house advert for
/// one of the game's vehicles or for a promoted app, the network's name in a corner, a countdown and a close
/// button. The widgets live across scene loads while the advert shows and go when it ends.
/// </summary>
public sealed class AdvertOverlay : IAdvertPresenter
{
    /// <summary>Above every game canvas, below the toasts.</summary>
    public const int SortOrder = 30000;
    public const string CanvasName = "AdvertCanvas";
    public const string CloseButtonName = "AdvertClose";

    private readonly Engine _engine;
    private SceneObject? _canvas;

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
    }

    private SceneObject Build(ShownAdvert advert)
    {
        SceneObject canvas = UiKit.Canvas(CanvasName, SortOrder);
        canvas.SetActive(false);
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
            SoundManager.Click();
            advert.Close();
        });
        canvas.Add(new AdvertCountdown { advert = advert, text = countdown });
        canvas.SetActive(true);
        return canvas;
    }
}
