/*
 * Rewrites the countdown label on each Update from the advert's remaining time, with separate
 * wording for rewarded adverts.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Keeps the advert's countdown text up to date.</summary>
public sealed class AdvertCountdown : Behaviour
{
    public ShownAdvert? advert;
    public UiText? text;

    protected override void Update()
    {
        if (advert == null || text == null) return;
        // Rounds up, so 4.2 s left reads 5 and the last fraction still reads 1.
        int seconds = (int)MathF.Ceiling(advert.Remaining);
        text.Text = advert.Kind == AdvertKind.Rewarded
            ? (advert.CountdownDone ? "Reward earned" : $"Reward in {seconds} s")
            : (advert.CountdownDone ? "" : $"Ad ends in {seconds} s");
    }
}
