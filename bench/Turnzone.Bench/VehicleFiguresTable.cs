using Turnzone.Game;

namespace Turnzone.Bench;

/// <summary>
/// "--vehicles": drives every vehicle of the table on the headless test ground and prints its measured figures
/// beside the showroom bars and the price, as a markdown table.
/// </summary>
public static class VehicleFiguresTable
{
    public static int Run(TextWriter output)
    {
        output.WriteLine("| # | vehicle | style | price | 0-100 km/h (s) | braking from 100 (m) | skid pad (g) | race | brake | handling |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        VehicleFigures[] all = VehicleMeasurement.MeasureAll();
        for (int i = 0; i < all.Length; i++)
        {
            VehicleInfo v = VehicleCatalog.Get(i);
            VehicleFigures f = all[i];
            (float race, float brake, float handling) = VehicleBars.From(f);
            output.WriteLine($"| {i} | {v.Name} | {v.Style} | {v.Price} | {f.ZeroTo100Seconds:0.00} | {f.BrakingMetres:0.0} | {f.SkidPadG:0.00} | {race:0.00} | {brake:0.00} | {handling:0.00} |");
        }
        return 0;
    }
}
