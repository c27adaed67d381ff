namespace Turnzone.Game;

/// <summary>One promoted app of the catalogue.</summary>
public sealed class AppItem
{
    public string AppTitle = "";
    public string IconUrl = "";
    public string Id = "";
}
