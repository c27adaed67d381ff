namespace Turnzone.Game;

/// <summary>A parsed catalogue: its version and the promoted apps in order (an app's index is its position).</summary>
public sealed class CrossPromoDescriptor
{
    public int Version;
    public int AppsCount;
    public List<AppItem> Items = new();
}
