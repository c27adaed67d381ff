namespace Turnzone.Game;

/// <summary>The table of the game's vehicles, indexed by vehicle number 0 to 23.</summary>
public static class VehicleCatalog
{
    public const int Count = 24;
    private static readonly string[] Styles =
        { "hatchback", "sedan", "sports", "muscle", "police", "taxi", "pickup", "van", "offroad" };

    private static readonly Lazy<VehicleSpec[]> Specs = new(BuildPlaceholders);

    public static IReadOnlyList<VehicleSpec> All => Specs.Value;
    public static VehicleSpec Get(int index) => Specs.Value[index];

    // Stand-in table until the measured one lands: distinct styles and colours, prices rising.
    private static VehicleSpec[] BuildPlaceholders()
    {
        var specs = new VehicleSpec[Count];
        for (int i = 0; i < Count; i++)
        {
            byte r = (byte)(60 + i * 37 % 190), g = (byte)(50 + i * 71 % 190), b = (byte)(40 + i * 113 % 200);
            specs[i] = new VehicleSpec
            {
                Index = i,
                Name = "Car " + (i + 1),
                Price = i * 1500,
                Style = Styles[i % Styles.Length],
                Paint = new Platform.Color32(r, g, b),
                Race = 0.3f + 0.03f * i,
                Brake = 0.35f + 0.025f * i,
                Handling = 0.4f + 0.02f * i,
            };
        }
        return specs;
    }
}
