namespace Turnzone.Platform;

/// <summary>The JSON kind a deployment setting must have.</summary>
public enum SettingKind
{
    String,
    Int,
    Double,
    Bool,
}
