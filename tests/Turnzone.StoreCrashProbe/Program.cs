using Turnzone.Platform;

namespace Turnzone.StoreCrashProbe;

/// <summary>
/// Usage: probe FOLDER INT_KEY INT_VALUE STRING_KEY STRING_VALUE
/// Opens the store in FOLDER, writes both keys, prints the marker line and sleeps until killed.
/// Usage: probe step FOLDER STEP TRIGGER_KEY
/// Opens the store in FOLDER, runs one step of the game (see <see cref="GameStep"/>) and, at the first commit
/// that writes TRIGGER_KEY, prints the marker line and freezes there until killed.
/// </summary>
public static class Program
{
    public const string Marker = "STORE-WRITTEN";

    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == "step")
            return RunStep(args[1], args[2], args[3]);
        if (args.Length != 5)
        {
            Console.Error.WriteLine("usage: probe FOLDER INT_KEY INT_VALUE STRING_KEY STRING_VALUE | probe step FOLDER STEP TRIGGER_KEY");
            return 2;
        }
        var log = new Log();
        var store = new Store(args[0], log);
        if (!store.IsPersistent)
            return 3;
        store.SetInt(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        store.SetString(args[3], args[4]);
        Freeze();
        return 0;
    }

    private static int RunStep(string folder, string step, string triggerKey)
    {
        var log = new Log();
        var store = new Store(folder, log);
        if (!store.IsPersistent)
            return 3;
        store.Committed += keys =>
        {
            if (keys.Contains(triggerKey)) Freeze();
        };
        GameStep.Run(store, log, step);
        Console.Error.WriteLine($"the step {step} never wrote {triggerKey}");
        return 4;
    }

    private static void Freeze()
    {
        Console.Out.WriteLine(Marker);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }
}
