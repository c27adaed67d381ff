namespace Turnzone.Platform;

/// <summary>How a shown advert ended: watched to the end of its countdown, closed early, or failed to play.</summary>
public enum AdvertEnd { Watched, Skipped, Failed }
