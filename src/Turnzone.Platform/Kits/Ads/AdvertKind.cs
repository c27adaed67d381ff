namespace Turnzone.Platform;

/// <summary>What a full-window advert is: closable at any time, or a video that pays only when watched to the end.</summary>
public enum AdvertKind { Interstitial, Rewarded }
