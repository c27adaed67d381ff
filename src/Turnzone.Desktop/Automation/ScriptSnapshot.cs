namespace Turnzone.Desktop.Automation;

/// <summary>
/// What a script's "snapshot NAME" line saw: the scene, the game time, the graphics quality in force, the master
/// volume, every stored setting and the game's own report fields (the level's outcome and so on).
/// </summary>
public sealed record ScriptSnapshot(string Name, int Scene, double Seconds, int Quality, float Volume,
    IReadOnlyDictionary<string, object> Prefs, IReadOnlyDictionary<string, object?> Fields);
