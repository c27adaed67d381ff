using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Keeps the advert's countdown text up to date.</summary>
public sealed class AdvertCountdown : Behaviour
{
    public ShownAdvert? advert;
    public UiText? text;

    // Refreshed every frame; the text is made again only when the second, the kind or the end changes.
    private LabelText _shown;

    protected override void Update()
    {
        if (advert == null || text == null) return;
        int seconds = (int)MathF.Ceiling(advert.Remaining);
        bool rewarded = advert.Kind == AdvertKind.Rewarded, done = advert.CountdownDone;
        long key = ((long)seconds << 2) | (rewarded ? 2L : 0L) | (done ? 1L : 0L);
        _shown.Show(text, key, (seconds, rewarded, done), static s => s.rewarded
            ? (s.done ? "Reward earned" : $"Reward in {s.seconds} s")
            : (s.done ? "" : $"Ad ends in {s.seconds} s"));
    }
}
