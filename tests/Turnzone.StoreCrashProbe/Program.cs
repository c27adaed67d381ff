using Turnzone.Platform;

namespace Turnzone.StoreCrashProbe;

/// <summary>
/// Usage: probe FOLDER INT_KEY INT_VALUE STRING_KEY STRING_VALUE.
/// Opens the store in FOLDER, writes both keys, prints the marker line and sleeps until killed.
/// </summary>
public static class Program
{
    public const string Marker = "STORE-WRITTEN";

    public static int Main(string[] args)
    {
        if (args.Length != 5)
        {
            Console.Error.WriteLine("usage: probe FOLDER INT_KEY INT_VALUE STRING_KEY STRING_VALUE");
            return 2;
        }
        var log = new Log();
        var store = new Store(args[0], log);
        if (!store.IsPersistent)
            return 3;
        store.SetInt(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        store.SetString(args[3], args[4]);
        Console.Out.WriteLine(Marker);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
