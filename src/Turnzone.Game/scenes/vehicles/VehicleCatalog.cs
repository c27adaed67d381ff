namespace Turnzone.Game;

/// <summary>The table of the game's vehicles, indexed by vehicle number 0 to 23 (read once from vehicles.json).</summary>
public static class VehicleCatalog
{
    public const int Count = 24;

    private static readonly Lazy<VehicleInfo[]> Table = new(VehicleTable.ReadBuiltIn);

    public static IReadOnlyList<VehicleInfo> All => Table.Value;
    public static VehicleInfo Get(int index) => Table.Value[index];
}
