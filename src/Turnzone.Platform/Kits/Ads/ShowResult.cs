namespace Turnzone.Platform;

/// <summary>How a shown video advert of the Zarvo network ended.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }
