namespace Turnzone.Game;

/// <summary>Where an ad caller's interstitial placement sits in the game's flow.</summary>
public enum AdLocation { MainMenu = 0, Selection = 1, Pause = 2, GameEnd = 3 }
