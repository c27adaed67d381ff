namespace Turnzone.Platform;

/// <summary>The sounds the engine's kits play by name (the game names the rest of its sounds itself).</summary>
public static class KitSounds
{
    /// <summary>The light bar's siren, a loop.</summary>
    public const string Siren = "siren";
}
