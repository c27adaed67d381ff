using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Gives a coin run its scripts: each breakable wall its pieces and crash sound, every player's vehicle the coin
/// script with its sounds, bursts and the four praise texts of the HUD, the main camera a finish chime, and the
/// HUD's checkpoint pill a gold-ring count instead (the run has no checkpoints). Places without a finish line
/// are left alone.
/// </summary>
public static class CoinRunOnTrack
{
    public static readonly string[] Praise = { "AWESOME!", "GREAT!", "SUPERB!", "FANTASTIC!" };

    public static bool Applies(BuiltTrack built) => built.WithTag(VolumeTags.FinishLine).Count > 0;

    public static void Build(BuiltTrack built, GameManager driver, IReadOnlyList<SceneObject> playerVehicles, Transform? hud)
    {
        if (!Applies(built)) return;
        foreach (WallVolume w in built.Walls)
        {
            w.Volume.Add(new wall { walls = w.Pieces.ToArray() });
            Source(w.Volume, new AudioClip("wall crash", 0.9f, SoundNames.Crash));
        }
        var sounds = new SceneObject("Coin Run Sounds", built.Root.Transform);
        SceneObject pickup = SoundObject(sounds.Transform, "Pickup", new AudioClip("coin pickup", 0.4f, SoundNames.CoinPick));
        SceneObject crash = SoundObject(sounds.Transform, "Hurdle crash", new AudioClip("hurdle crash", 1f, SoundNames.Crash));
        if (driver.maincam?.GetComponent<AudioSource>() is { Clip: null } chime) chime.Clip = new AudioClip("finish", 0.6f, SoundNames.Bip);
        SceneObject?[] praise = hud != null ? PraiseTexts(hud) : new SceneObject?[4];
        if (hud != null) RingPill(hud, built.WithTag(VolumeTags.CountedRing).Count);
        // Every ring paid and every ball knocked away twice, with room to spare.
        int rings = built.WithTag(VolumeTags.Ring).Count + built.WithTag(VolumeTags.CountedRing).Count;
        driver.coinTextsAhead = (rings * moneyadd.RingCoins + 2 * built.WithTag(VolumeTags.Ball).Count * moneyadd.BallCoins) / CoinTexts.Step + 100;
        foreach (SceneObject vehicle in playerVehicles)
        {
            // No rivals to rank against: the place label above the car stays hidden.
            if (vehicle.GetComponent<InfoList>() is { textMesh: { } label } standing)
            {
                label.Object.SetActive(false);
                standing.textMesh = null;
            }
            vehicle.Add(new moneyadd
            {
                rcc = driver.maincam,
                coins = driver.coinsText,
                sound = pickup,
                sound1 = crash,
                particl = CoinRunEffects.For(vehicle),
                randomtextp = praise,
            });
        }
    }

    private static SceneObject?[] PraiseTexts(Transform hud)
    {
        var texts = new SceneObject?[Praise.Length];
        Color[] colours = { new(1f, 0.82f, 0.2f), new(0.45f, 0.9f, 1f), new(1f, 0.5f, 0.25f), new(0.75f, 1f, 0.4f) };
        for (int i = 0; i < Praise.Length; i++)
        {
            UiText text = UiKit.Text(hud, "Praise " + i, Praise[i], UiKit.Center, new Vector2(0f, -150f), new Vector2(700f, 110f), 84f,
                bold: true, color: colours[i]);
            text.OutlineColor = new Color(0.1f, 0.05f, 0f, 0.85f);
            text.Object.AddComponent<PraisePop>();
            text.Object.SetActive(false);
            texts[i] = text.Object;
        }
        return texts;
    }

    // The checkpoint pill counts gold rings in the coin run.
    private static void RingPill(Transform hud, int countedRings)
    {
        if (hud.Object.GetComponent<HudReadout>() is { } readout) readout.checkpointText = null;
        if (hud.FindDeep("Checkpoint")?.Object.GetComponent<UiText>() is not { } pill) return;
        pill.Text = "GOLD RINGS 0";
        pill.Color = UiKit.CoinGold;
        hud.Object.Add(new RingCounter { ringsText = pill, countedRings = countedRings });
    }

    private static SceneObject SoundObject(Transform parent, string name, AudioClip clip)
    {
        var obj = new SceneObject(name, parent);
        Source(obj, clip);
        return obj;
    }

    private static void Source(SceneObject obj, AudioClip clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
    }
}
