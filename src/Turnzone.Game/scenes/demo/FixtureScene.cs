/*
 * Rebuilds one scene from a page number, so turning a page means changing the number and loading
 * the scene again. Build asks FixturePage for the index, lets LineUp or Track fill the root and
 * return a title, centre and radius, then frames the camera and caption from those three.
 * FixturePager, added to the root last, moves the index and reloads. The index lives in the
 * engine-scoped FixturePage because the scene's own objects are built anew on each load.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A small browser of fixture scenes for looking at the game's content in the window (<c>--scene 10</c>): page 0
/// is the line-up of every vehicle, pages 1 to 20 the career tracks, page 21 the coin run. Left and Right turn the page;
/// the camera circles what the page shows. The stored "FixturePage"
/// picks the first page (<c>--set FixturePage=5</c>).
/// </summary>
public static class FixtureScene
{
    /// <summary>
    /// The pager loads the scene by this number, so it has to match the index Build is registered
    /// under.
    /// </summary>
    public const int BuildIndex = 10;
    public const string PageKey = "FixturePage";

    /// <summary>The line-up, the career tracks and the coin run.</summary>
    public static int PageCount => 1 + TrackCatalog.CareerLevels + 1;

    public static void Build(Scene scene)
    {
        int page = FixturePage.Of(scene.Engine);
        var root = new SceneObject("Fixture");
        RenderSettings settings = RenderWorld.Of(scene.Engine).Settings;
        var sun = new SceneObject("Sun", root.Transform).AddComponent<Light>();
        DemoLighting.Apply(SkyLook.Day, sun, settings);

        (string title, Vector3 centre, float radius) = page switch
        {
            0 => LineUp(root),
            _ when page <= TrackCatalog.CareerLevels => Track(root, TrackCatalog.Career(page - 1), $"Level {page - 1}"),
            _ => Track(root, TrackCatalog.CoinRun(), "Coin run"),
        };

        var camera = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        // The far plane grows with the subject: a radius of 300 gives 1200, while anything up to
        // 250 keeps 1000.
        camera.AddComponent<Camera>().FarClip = MathF.Max(1000f, radius * 4f);
        // The orbit camera takes a Transform as its target, so the computed centre gets an empty
        // object.
        var focus = new SceneObject("Focus", root.Transform);
        focus.Transform.Position = centre;
        camera.Add(new DemoOrbitCamera
        {
            target = focus.Transform, distance = radius, height = radius * 0.45f, orbitSpeed = 8f, lookAhead = 0f,
        });

        SceneObject canvas = UiKit.Canvas("Fixture HUD");
        UiKit.Text(canvas.Transform, "Title", $"{page + 1} / {PageCount}   {title}", UiKit.Top, new Vector2(0f, 40f),
            new Vector2(1100f, 50f), fontSize: 30f, bold: true);
        UiKit.Text(canvas.Transform, "Help", "LEFT / RIGHT: previous / next page", UiKit.Bottom, new Vector2(0f, -30f),
            new Vector2(900f, 40f), fontSize: 22f, color: UiKit.MutedText);
        root.Add(new FixturePager());
    }

    private static (string, Vector3, float) LineUp(SceneObject root)
    {
        const float Gap = 5f, RowGap = 9f;
        // Rounds up, so an odd count leaves the second row one short: 7 vehicles stand as 4 and 3.
        int perRow = (VehicleCatalog.Count + 1) / 2;
        var ground = new SceneObject("Ground", root.Transform);
        SceneArt.Render(ground, SceneArt.Box(new Vector3(0f, -0.05f, 0f), new Vector3(perRow * Gap + 10f, 0.1f, 2 * RowGap + 14f),
            new Color32(96, 128, 84), "ground"));
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            VehicleInfo info = VehicleCatalog.Get(i);
            // Columns are centred on x = 0: four per row stand at -7.5, -2.5, 2.5 and 7.5, with
            // the rows at z = -4.5 and 4.5.
            int row = i / perRow, column = i % perRow;
            var slot = new SceneObject(info.Name, root.Transform);
            slot.Transform.Position = new Vector3((column - (perRow - 1) * 0.5f) * Gap, 0f, (row - 0.5f) * RowGap);
            slot.Transform.Rotation = Rot.Euler(0f, row == 0 ? 180f : 0f, 0f);
            VehicleModelBuilder.Build(info, slot.Transform);
            SceneArt.Label(slot.Transform, "Name", $"{i} {info.Name}", new Vector3(0f, 2.4f, 0f), 0.45f, Color.White);
        }
        return ("Vehicle line-up", Vector3.Zero, perRow * Gap * 0.7f);
    }

    private static (string, Vector3, float) Track(SceneObject root, LoadedTrack track, string title)
    {
        BuiltTrack built = TrackBuilder.Build(track, root.Transform);
        // Starting from the opposite extremes lets the first sampled point replace both corners.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (float s = 0f; s < track.Course.Length; s += 10f)
        {
            Vector3 p = track.Course.PointAt(s);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Vector3 centre = (min + max) * 0.5f;
        // Six tenths of the box's diagonal: a level course spanning 300 by 400 gives 300. The
        // floor of 40 keeps the camera back from a short one.
        float radius = MathF.Max(40f, (max - min).Length() * 0.6f);
        return ($"{title}: {track.Layout.Name}", new Vector3(centre.X, built.PlayerStart.Position.Y, centre.Z), radius);
    }
}

/// <summary>The fixture browser's page, kept by the engine across the reloads that turn it.</summary>
internal sealed class FixturePage
{
    private bool _read;
    public int Index;

    public static int Of(Engine engine)
    {
        FixturePage page = engine.Scoped.Get<FixturePage>();
        // The store is read on the first call only, so later calls return what the pager has set.
        // The clamp turns a stored 99 into the last page.
        if (!page._read)
        {
            page._read = true;
            page.Index = Math.Clamp(engine.Store.GetInt(FixtureScene.PageKey), 0, FixtureScene.PageCount - 1);
        }
        return page.Index;
    }
}

/// <summary>Turns the fixture browser's page on Left / Right by reloading its scene.</summary>
public sealed class FixturePager : Behaviour
{
    protected override void Update()
    {
        int step = Input.GetKeyDown(Key.Right) ? 1 : Input.GetKeyDown(Key.Left) ? -1 : 0;
        if (step == 0) return;
        // Called for its side effect: once the stored page counts as read, a later Of cannot
        // overwrite the index set below.
        FixturePage.Of(Engine);
        FixturePage page = Engine.Scoped.Get<FixturePage>();
        // Adding PageCount keeps the left operand of % from going negative: with 22 pages, Left on
        // page 0 gives 21 and Right on page 21 gives 0.
        page.Index = (page.Index + step + FixtureScene.PageCount) % FixtureScene.PageCount;
        Engine.Scenes.Load(FixtureScene.BuildIndex);
    }
}
