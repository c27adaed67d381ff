namespace Turnzone.Platform;

/// <summary>The Zarvo video network: placements that are ready or not, shown with a result callback.</summary>
public interface IZarvoNetwork
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);
    /// <summary>True when the placement (the default one when null) has a video ready to show.</summary>
    bool IsReady(string? placement = null);
    /// <summary>Shows the placement; the callback gets the outcome when the advert closes.</summary>
    void Show(string? placement = null, Action<ShowResult>? onResult = null);
}
