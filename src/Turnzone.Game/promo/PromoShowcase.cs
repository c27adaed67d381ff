using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The promoted apps whose icons have been loaded in this run; the house adverts draw from it.</summary>
public sealed class PromoShowcase
{
    public sealed record App(string Title, string Id, Texture2D Icon);

    private readonly List<App> _apps = new();

    public static PromoShowcase Of(Engine engine) => engine.Scoped.Get<PromoShowcase>();

    public IReadOnlyList<App> Apps => _apps;

    /// <summary>Replaces the list (a new catalogue came).</summary>
    public void Set(IEnumerable<App> apps)
    {
        _apps.Clear();
        _apps.AddRange(apps);
    }
}
