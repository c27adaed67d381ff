namespace Turnzone.Platform;

/// <summary>Draws the advert on show (the game supplies its own look); it calls <see cref="ShownAdvert.Close"/> from its close button.</summary>
public interface IAdvertPresenter
{
    void Open(ShownAdvert advert);
    /// <summary>The advert has ended; take its widgets down.</summary>
    void Close(ShownAdvert advert);
    /// <summary>Once a frame while the advert shows, also while the game waits under it (countdown, keys).</summary>
    void Tick(ShownAdvert advert, Engine engine) { }
}
