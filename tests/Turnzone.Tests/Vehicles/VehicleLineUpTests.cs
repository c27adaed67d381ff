using Turnzone.Game;

namespace Turnzone.Tests.Vehicles;

/// <summary>
/// The line-up drives as its looks promise: measured on the test ground, every car of a faster class gets to
/// 100 km/h sooner than every car of a slower one, and no car has so much torque that its driven wheels spin up.
/// </summary>
public class VehicleLineUpTests
{
    // Classes from slowest to quickest.
    private static readonly string[][] Tiers =
    {
        new[] { "city", "hatchback", "van" },
        new[] { "sedan", "estate", "taxi", "pickup", "police" },
        new[] { "hothatch", "coupe", "muscle", "offroad", "suv" },
        new[] { "rally", "roadster", "gt", "wedge", "stockcar", "sports" },
        new[] { "track", "supercar", "prototype", "hypercar", "concept" },
    };

    private static int TierOf(VehicleInfo vehicle)
    {
        int tier = Array.FindIndex(Tiers, styles => styles.Contains(vehicle.Style));
        Assert.True(tier >= 0, $"{vehicle.Name}'s style {vehicle.Style} is in no class tier");
        return tier;
    }

    [Fact]
    public void Every_car_of_a_faster_class_reaches_100_kmh_sooner_than_every_car_of_a_slower_class()
    {
        var cars = Enumerable.Range(0, VehicleCatalog.Count).Select(VehicleCatalog.Get)
            .Select(v => (v.Name, Tier: TierOf(v), Seconds: VehicleMeasurement.Measure(v).ZeroTo100Seconds)).ToList();
        for (int tier = 1; tier < Tiers.Length; tier++)
        {
            var slowestHere = cars.Where(c => c.Tier == tier).MaxBy(c => c.Seconds);
            var quickestBelow = cars.Where(c => c.Tier == tier - 1).MinBy(c => c.Seconds);
            Assert.True(slowestHere.Seconds < quickestBelow.Seconds,
                $"{slowestHere.Name} ({slowestHere.Seconds:0.00} s) is no quicker than the lower-class {quickestBelow.Name} ({quickestBelow.Seconds:0.00} s)");
        }
    }

    [Fact]
    public void No_car_is_at_its_tyres_limit_off_the_line()
    {
        // Past the limit the driven wheels spin up and the car gets far slower; a little more torque must still help.
        foreach (VehicleInfo vehicle in Enumerable.Range(0, VehicleCatalog.Count).Select(VehicleCatalog.Get))
        {
            float seconds = VehicleMeasurement.Measure(vehicle).ZeroTo100Seconds;
            float stronger = VehicleMeasurement.Measure(vehicle with { MotorTorque = vehicle.MotorTorque * 1.08f }).ZeroTo100Seconds;
            Assert.True(stronger < seconds,
                $"{vehicle.Name}: 8 % more torque takes {stronger:0.00} s against {seconds:0.00} s; its wheels spin");
        }
    }
}
