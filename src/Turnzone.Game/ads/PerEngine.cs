using System.Runtime.CompilerServices;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// State that the game keeps for the whole run ("process-wide"), one copy per engine so that engines running
/// side by side (tests) never share it.
/// </summary>
internal static class PerEngine<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<Engine, T> Table = new();

    public static T Of(Engine engine) => Table.GetValue(engine, static _ => new T());

    public static T Current => Of(Engine.Current);
}
