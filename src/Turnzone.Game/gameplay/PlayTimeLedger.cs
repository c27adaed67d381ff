using System.Runtime.CompilerServices;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Remembers, per engine, how many whole seconds of the game clock have already gone into the stored play time,
/// so that each sum adds only the time not counted yet, however often and from however many scenes it runs.
/// </summary>
internal static class PlayTimeLedger
{
    private sealed class Counted
    {
        public long Seconds;
    }

    private static readonly ConditionalWeakTable<Engine, Counted> ByEngine = new();

    /// <summary>The whole seconds of game clock since the last call (all of them at the first call).</summary>
    public static int TakeUncounted(Engine engine)
    {
        Counted counted = ByEngine.GetValue(engine, static _ => new Counted());
        long now = (long)Math.Floor(engine.Clock.TimeExact);
        long fresh = Math.Max(0, now - counted.Seconds);
        counted.Seconds = Math.Max(counted.Seconds, now);
        return (int)Math.Min(fresh, int.MaxValue);
    }
}
