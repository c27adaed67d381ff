using System.Globalization;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// One career level's tile: an opaque card with a map of the track, its number and name, its reward, the stars
/// and record of the best finish; its second child is the lock that covers a level not yet open.
/// </summary>
public static class LevelTileBuilder
{
    public static readonly Vector2 Size = new(196f, 132f);
    public static readonly Color Face = new(0.16f, 0.19f, 0.27f, 1f);
    /// <summary>The lock's card: a shade darker than an open tile's face, and opaque.</summary>
    public static readonly Color LockedFace = new(0.1f, 0.11f, 0.15f, 1f);
    public const string LockedText = "LOCKED";
    /// <summary>The record line's gap from the tile's right edge (clear of the rounded corner) and its width (clear of the stars).</summary>
    public const float RecordInset = 14f, RecordWidth = 112f;

    public static UiButton Build(Transform parent, LevelSelection selection, LevelTileRecords records, int level, Vector2 at)
    {
        LoadedTrack track = TrackCatalog.Career(level);
        UiButton button = UiKit.Button(parent, "Level " + (level + 1), "", UiKit.Center, at, Size, selection,
            nameof(LevelSelection.SelectLevel), level);
        button.NormalColor = Face;
        button.HoverColor = new Color(0.24f, 0.28f, 0.38f, 1f);
        button.PressedColor = new Color(0.12f, 0.14f, 0.2f, 1f);
        button.DisabledColor = new Color(0.1f, 0.11f, 0.15f, 1f);

        // Child 0: what the tile shows.
        SceneObject face = UiKit.Fill(button.Transform, "Face");
        Transform f = face.Transform;
        UiImage map = UiKit.Image(f, "Map", UiKit.Top, new Vector2(0f, 6f), new Vector2(Size.X - 12f, 60f), Color.White,
            TrackPicture.For(track, 184, 60));
        map.Rect.Pivot = new Vector2(0.5f, 0f);
        map.RaycastTarget = false;
        UiPanel badge = UiKit.Panel(f, "Number", UiKit.TopLeft, new Vector2(4f, 2f), new Vector2(38f, 32f), UiKit.Accent, 12f);
        badge.RaycastTarget = false;
        UiKit.Label(badge.Transform, (level + 1).ToString(CultureInfo.InvariantCulture), 21f).RaycastTarget = false;
        UiPanel reward = UiKit.Panel(f, "Reward", UiKit.TopRight, new Vector2(-8f, 40f), new Vector2(96f, 28f),
            new Color(0f, 0f, 0f, 0.62f), 13f);
        reward.RaycastTarget = false;
        UiKit.Label(reward.Transform, "+" + CoinFormat.Format(track.Layout.LevelsReward), 19f, color: UiKit.CoinGold).RaycastTarget = false;
        // Every name bold alike; a long one is drawn a little smaller to fit the tile.
        UiText name = UiKit.Text(f, "Name", track.Layout.Name.ToUpperInvariant(), UiKit.Top, new Vector2(0f, 68f),
            new Vector2(Size.X - 16f, 28f), 19f, bold: true);
        name.FitWidth = true;
        name.Rect.Pivot = new Vector2(0.5f, 0f);
        name.RaycastTarget = false;
        var stars = new UiPanel?[3];
        for (int k = 0; k < 3; k++)
        {
            UiPanel star = UiKit.Panel(f, "Star " + k, UiKit.BottomLeft, new Vector2(16f + k * 20f, -18f), new Vector2(14f, 14f),
                LevelTileRecords.StarDark, 2f);
            star.Rect.Pivot = new Vector2(0.5f, 0.5f);
            star.Rect.LocalRotation = 45f;
            star.RaycastTarget = false;
            stars[k] = star;
        }
        // The record keeps clear of the stars and of the rounded corner, and shrinks rather than run past either.
        UiText record = UiKit.Text(f, "Record", "", UiKit.BottomRight, new Vector2(-RecordInset, -8f), new Vector2(RecordWidth, 24f), 19f,
            TextAlignment.MiddleRight, color: UiKit.MutedText);
        record.FitWidth = true;
        record.RaycastTarget = false;

        // Child 1: the lock, opaque, so nothing of the face shows through: the number, a padlock and what opens it.
        SceneObject veil = new("Lock", button.Transform);
        veil.AddComponent<UiRect>().Stretch();
        var shade = veil.AddComponent<UiPanel>();
        shade.Color = LockedFace;
        shade.CornerRadius = 18f;
        shade.RaycastTarget = false;
        UiPanel lockedBadge = UiKit.Panel(veil.Transform, "Number", UiKit.TopLeft, new Vector2(4f, 2f), new Vector2(38f, 32f),
            new Color(0.3f, 0.33f, 0.4f, 1f), 12f);
        lockedBadge.RaycastTarget = false;
        UiKit.Label(lockedBadge.Transform, (level + 1).ToString(CultureInfo.InvariantCulture), 21f, color: UiKit.MutedText).RaycastTarget = false;
        Padlock(veil.Transform, new Vector2(0f, -14f));
        UiText locked = UiKit.Text(veil.Transform, "Locked", LockedText, UiKit.Bottom, new Vector2(0f, -10f), new Vector2(176f, 28f), 19f,
            bold: true, color: UiKit.MutedText);
        locked.FitWidth = true;
        locked.RaycastTarget = false;
        veil.SetActive(false);

        int n = records.recordTexts.Length;
        if (level >= n)
        {
            Array.Resize(ref records.recordTexts, level + 1);
            Array.Resize(ref records.stars, level + 1);
        }
        records.recordTexts[level] = record;
        records.stars[level] = stars;
        return button;
    }

    /// <summary>A padlock of panels: the shackle (a ring) over the body.</summary>
    private static void Padlock(Transform parent, Vector2 at)
    {
        var grey = new Color(0.7f, 0.73f, 0.8f);
        UiPanel shackle = UiKit.Panel(parent, "Shackle", UiKit.Center, at + new Vector2(0f, -14f), new Vector2(30f, 34f),
            new Color(0f, 0f, 0f, 0f), 15f);
        shackle.BorderWidth = 6f;
        shackle.BorderColor = grey;
        shackle.RaycastTarget = false;
        UiPanel body = UiKit.Panel(parent, "Body", UiKit.Center, at + new Vector2(0f, 6f), new Vector2(44f, 32f), grey, 6f);
        body.RaycastTarget = false;
        UiPanel hole = UiKit.Panel(body.Transform, "Keyhole", UiKit.Center, Vector2.Zero, new Vector2(8f, 14f),
            new Color(0.1f, 0.11f, 0.15f), 4f);
        hole.RaycastTarget = false;
    }
}
