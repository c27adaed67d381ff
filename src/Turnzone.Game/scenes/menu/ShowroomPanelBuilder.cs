/*
 * Builds the showroom's 2D panel and fills the fields of one VehicleSelection, which is both the
 * store for every reference and the target of the buttons. Build copies the stage and catalogue
 * data first, then lets the helpers add the card, buttons, offer and notice, and sets up focus
 * once the buttons exist. Several controls share a place on screen and are told apart only by
 * which one is active, so the starting visibility set here matters. The panel is returned hidden.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The showroom panel over the 3D row: top bar with coins, browse arrows, the vehicle card (name and bars), the
/// buy / select / video buttons, the free-car offer, the lock tag, the guide hand and the not-enough-coins notice.
/// The middle of the screen stays free for dragging the camera.
/// </summary>
public static class ShowroomPanelBuilder
{
    public static VehicleSelection Build(Transform canvas, ShowroomStage.Parts stage)
    {
        SceneObject root = UiKit.Fill(canvas, "Showroom Panel");
        var s = root.AddComponent<VehicleSelection>();
        // The vehicles and the arrays below are read by one shared index, so entry i of each must
        // describe the same car. The stage makes its objects in catalogue index order, and these
        // lists follow the catalogue too; sorting or filtering one alone would pair a car with
        // another's price or bars.
        s.vehicles = stage.Vehicles;
        s.objpar = stage.Row;
        s.pos = stage.Row.LocalPosition;
        s.prices = VehicleCatalog.All.Select(v => v.Price).ToArray();
        s.race = VehicleCatalog.All.Select(v => v.Race).ToArray();
        s.brake = VehicleCatalog.All.Select(v => v.Brake).ToArray();
        s.handling = VehicleCatalog.All.Select(v => v.Handling).ToArray();
        s.vehicleNames = VehicleCatalog.All.Select(v => v.Name.ToUpperInvariant()).ToArray();

        (UiButton back, UiText? coins) = MenuWidgets.TopBar(root.Transform, "GARAGE", s, nameof(VehicleSelection.Back));
        s.coinsText = coins;
        // The bar is reached by going up two parents from the coins text. This relies on how
        // TopBar nests its parts: an extra or missing level there would put the button on the
        // wrong parent.
        Transform bar = coins!.Transform.Parent!.Parent!;
        UiKit.Button(bar, "Get Coins", "+ COINS", UiKit.Right, new Vector2(-290f, 0f), new Vector2(150f, 52f), s,
            nameof(VehicleSelection.OpenStore), style: ButtonStyle.Success, fontSize: 24f);

        s.carlock = LockTag(root.Transform);
        BuildInfoCard(root.Transform, s);
        // Browsing belongs to the selection panel: while the free offer is up the row stays on the offered car.
        SceneObject selection = UiKit.Fill(root.Transform, "Selection Panel");
        s.Selectionpanel = selection;
        s.perivous = UiKit.Button(selection.Transform, "Previous", "<", UiKit.Left, new Vector2(28f, -20f), new Vector2(84f, 124f), s,
            nameof(VehicleSelection.Previous), style: ButtonStyle.Secondary, fontSize: 60f).Object;
        s.perivous.SetActive(false);
        s.next = UiKit.Button(selection.Transform, "Next", ">", UiKit.Right, new Vector2(-28f, -20f), new Vector2(84f, 124f), s,
            nameof(VehicleSelection.Next), style: ButtonStyle.Secondary, fontSize: 60f).Object;
        s.hand = GuideHand(selection.Transform);
        BuildButtons(selection.Transform, s);
        BuildOffer(root.Transform, s);
        BuildNotEnoughCoins(root.Transform, s);
        // Must come after BuildButtons, which fills selectButton and buyButton; before it both are
        // null and these calls would throw.
        UiFocusScope focus = MenuWidgets.Focus(root, back, s.selectButton!.GetComponent<UiButton>(), s.buyButton!.GetComponent<UiButton>());
        // Paging is given the browse buttons themselves, so it needs no handlers of its own and
        // the arrows stay the one way to move along the row.
        focus.PagePrevious = s.perivous.GetComponent<UiButton>();
        focus.PageNext = s.next.GetComponent<UiButton>();
        focus.ArrowsPage = true;
        root.SetActive(false);
        return s;
    }

    /// <summary>
    /// The offset of 126 is the Next button's margin of 28, its width of 84 and a gap of 14, so the
    /// pill sits just left of that arrow. It takes no raycasts, so it can't catch a drag meant for
    /// the view behind it. It starts hidden, and VehicleSelection gets it as its hand.
    /// </summary>
    private static SceneObject GuideHand(Transform root)
    {
        UiPanel pill = UiKit.Panel(root, "Hand", UiKit.Right, new Vector2(-126f, -20f), new Vector2(230f, 54f), UiKit.Accent, 27f);
        pill.RaycastTarget = false;
        UiKit.Label(pill.Transform, "MORE CARS  >", 24f).Color = new Color(0.12f, 0.08f, 0.02f);
        pill.Object.AddComponent<UiPulse>();
        pill.Object.SetActive(false);
        return pill.Object;
    }

    /// <summary>
    /// Parented to the panel's root rather than to the selection panel, so hiding the browse
    /// controls doesn't hide the tag with them. The radius of 28 is half the height, which makes
    /// the ends round.
    /// </summary>
    private static SceneObject LockTag(Transform root)
    {
        UiPanel tag = UiKit.Panel(root, "Car Lock", UiKit.Top, new Vector2(0f, 112f), new Vector2(230f, 56f), MenuWidgets.Warning, 28f);
        tag.RaycastTarget = false;
        tag.BorderWidth = 2f;
        tag.BorderColor = Color.White;
        UiKit.Label(tag.Transform, "LOCKED", 28f);
        tag.Object.SetActive(false);
        return tag.Object;
    }

    /// <summary>
    /// Only the frame is made here: the name starts blank and the bars empty, and VehicleSelection
    /// gets the references to fill them for the current car. Rows step by 42, so the last one ends
    /// at 156 + 30 = 186 inside the card's 206.
    /// </summary>
    private static void BuildInfoCard(Transform root, VehicleSelection s)
    {
        UiPanel card = UiKit.Panel(root, "Vehicle Card", UiKit.BottomLeft, new Vector2(28f, -24f), new Vector2(480f, 206f),
            MenuWidgets.CardColor, 20f);
        s.nameText = UiKit.Text(card.Transform, "Name", "", UiKit.TopLeft, new Vector2(24f, 14f), new Vector2(440f, 46f), 34f,
            TextAlignment.MiddleLeft, bold: true);
        s.raceFillBar = StatRow(card.Transform, "SPEED", 72f, new Color(1f, 0.55f, 0.15f));
        s.brakeFillBar = StatRow(card.Transform, "BRAKING", 114f, new Color(0.3f, 0.75f, 1f));
        s.handlingFillBar = StatRow(card.Transform, "HANDLING", 156f, new Color(0.4f, 0.9f, 0.45f));
    }

    /// <summary>
    /// The bar is 24 high and starts 3 lower than its 30 high label, which centres it on the row.
    /// It ends at 160 + 296 = 456, leaving the same margin of 24 on the right of the 480 wide card
    /// as the label has on the left.
    /// </summary>
    private static UiImage StatRow(Transform card, string label, float y, Color color)
    {
        MenuWidgets.Note(card, label + " Label", label, UiKit.TopLeft, new Vector2(24f, y), new Vector2(140f, 30f), 22f,
            TextAlignment.MiddleLeft);
        UiImage fill = UiKit.Bar(card, label + " Bar", UiKit.TopLeft, new Vector2(160f, y + 3f), new Vector2(296f, 24f), color, 0f);
        return fill;
    }

    /// <summary>
    /// Buy and Select fill the same rectangle, so only one of them should be active at a time; Buy
    /// starts hidden and Select shown.
    /// </summary>
    private static void BuildButtons(Transform root, VehicleSelection s)
    {
        SceneObject panel = UiKit.Node(root, "Buttons", UiKit.BottomRight, new Vector2(-28f, -24f), new Vector2(400f, 206f));
        UiButton buy = UiKit.Button(panel.Transform, "Buy", "BUY : 0", UiKit.Top, Vector2.Zero, new Vector2(400f, 82f), s,
            nameof(VehicleSelection.BuyVehicle), fontSize: 36f);
        s.buyButton = buy.Object;
        // The price is written into the button's own text, found by the child name "Label". That
        // name must match the one UiKit.Button gives the child, or the lookup fails while the
        // panel is being built.
        s.priceText = buy.Transform.Find("Label")!.Object.GetComponent<UiText>();
        buy.Object.SetActive(false);
        s.selectButton = UiKit.Button(panel.Transform, "Select", "SELECT", UiKit.Top, Vector2.Zero, new Vector2(400f, 82f), s,
            nameof(VehicleSelection.Continue), style: ButtonStyle.Success, fontSize: 36f).Object;
        // The 500 is plain label text, not read from the reward, so a changed reward needs this
        // string changed as well.
        UiKit.Button(panel.Transform, "Coin Video", "+500 COINS  -  WATCH VIDEO", UiKit.Bottom, Vector2.Zero, new Vector2(400f, 62f), s,
            nameof(VehicleSelection.BuyCoinPack1), style: ButtonStyle.Secondary, fontSize: 22f);
    }

    /// <summary>
    /// The card hangs on the panel's root, in the corner the buttons use, so it can stay up while
    /// the selection panel is hidden. Watch Video and Continue share one slot, and so do the two
    /// ribbons. The card starts in the state before the video: FREE, Watch Video and No Thanks are
    /// on, UNLOCKED! and Continue are off.
    /// </summary>
    private static void BuildOffer(Transform root, VehicleSelection s)
    {
        UiPanel card = UiKit.Panel(root, "Offer Panel", UiKit.BottomRight, new Vector2(-28f, -24f), new Vector2(480f, 300f),
            MenuWidgets.CardColor, 20f);
        card.BorderWidth = 3f;
        card.BorderColor = UiKit.Accent;
        Transform c = card.Transform;
        UiKit.Text(c, "Heading", "FREE CAR OFFER", UiKit.Top, new Vector2(0f, 36f), new Vector2(440f, 44f), 34f, bold: true,
            color: UiKit.Accent);
        MenuWidgets.Note(c, "Pitch", "Watch one short video and this car is yours.", UiKit.Top, new Vector2(0f, 84f),
            new Vector2(440f, 32f), 21f);
        s.watchvideoadunlock = UiKit.Button(c, "Watch Video", "WATCH VIDEO", UiKit.Bottom, new Vector2(0f, -84f), new Vector2(420f, 64f),
            s, nameof(VehicleSelection.watchvideoadtounlock), style: ButtonStyle.Success, fontSize: 30f).Object;
        SceneObject continueButton = UiKit.Button(c, "Continue Offer", "CONTINUE", UiKit.Bottom, new Vector2(0f, -84f),
            new Vector2(420f, 64f), s, nameof(VehicleSelection.Continue1), fontSize: 30f).Object;
        SceneObject decline = UiKit.Button(c, "No Thanks", "NO THANKS", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(220f, 52f),
            s, nameof(VehicleSelection.backselection1), style: ButtonStyle.Ghost, fontSize: 22f).Object;
        SceneObject unlocked = Ribbon(c, "Unlocked Ribbon", "UNLOCKED!", MenuWidgets.Good);
        SceneObject free = Ribbon(c, "Free Ribbon", "FREE", UiKit.Accent);
        // The order is a contract with VehicleSelection, which gets these only as an array: 0
        // unlocked ribbon, 1 continue, 2 decline, 3 free ribbon. Append new entries rather than
        // inserting them.
        s.extra = new[] { unlocked, continueButton, decline, free };
        // Decline goes in the place where Build passes its Back button. Continue is listed
        // although it is still hidden, since it takes over Watch Video's slot.
        MenuWidgets.Focus(card.Object, decline.GetComponent<UiButton>(), s.watchvideoadunlock.GetComponent<UiButton>(),
            continueButton.GetComponent<UiButton>());
        unlocked.SetActive(false);
        continueButton.SetActive(false);
        card.Object.SetActive(false);
        s.watchvideopanelpanel = card.Object;
    }

    /// <summary>
    /// On a top anchor a positive y goes down, so -18 lifts the 44 high ribbon over the card's
    /// edge: 18 above it and 26 inside. The heading at y 36 therefore clears it by 10.
    /// </summary>
    private static SceneObject Ribbon(Transform card, string name, string text, Color color)
    {
        UiPanel ribbon = UiKit.Panel(card, name, UiKit.Top, new Vector2(0f, -18f), new Vector2(200f, 44f), color, 22f);
        ribbon.RaycastTarget = false;
        ribbon.BorderWidth = 2f;
        ribbon.BorderColor = Color.White;
        UiKit.Label(ribbon.Transform, text, 24f);
        return ribbon.Object;
    }

    private static void BuildNotEnoughCoins(Transform root, VehicleSelection s)
    {
        (SceneObject modal, Transform card, UiButton? _) = MenuWidgets.Modal(root, "Not Enough Coins", "NOT ENOUGH COINS",
            new Vector2(600f, 300f), s, nameof(VehicleSelection.CloseNotEnoughCashPanel));
        s.notEnoughText = MenuWidgets.Note(card, "Message", "You need more coins for this car.", UiKit.Top, new Vector2(0f, 100f),
            new Vector2(540f, 32f), 22f);
        // VehicleSelection holds this text and can replace it, so it is set to fit its 540 width
        // rather than rely on the length of the starting message.
        s.notEnoughText.FitWidth = true;
        MenuWidgets.Note(card, "Hint", "Earn them in the coin store.", UiKit.Top, new Vector2(0f, 134f), new Vector2(540f, 32f), 22f);
        UiKit.Button(card, "Get Coins", "GET COINS", UiKit.BottomLeft, new Vector2(40f, -32f), new Vector2(250f, 64f), s,
            nameof(VehicleSelection.OpenStore), style: ButtonStyle.Success, fontSize: 28f);
        // OK calls the same method as the modal's own close, so both ways out leave the same
        // state.
        UiButton ok = UiKit.Button(card, "Ok", "OK", UiKit.BottomRight, new Vector2(-40f, -32f), new Vector2(250f, 64f), s,
            nameof(VehicleSelection.CloseNotEnoughCashPanel), style: ButtonStyle.Secondary, fontSize: 28f);
        MenuWidgets.Focus(modal, null, ok);
        modal.SetActive(false);
        s.notEnoughCashPanel = modal;
    }
}
