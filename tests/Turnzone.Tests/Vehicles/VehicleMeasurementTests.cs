/*
 * Checks VehicleMeasurement and VehicleBars against the catalogue's stored bars, then pins the bar
 * scales with fixed figures, so a shifted scale shows up apart from a changed car.
 */
using Turnzone.Game;

namespace Turnzone.Tests.Vehicles;

/// <summary>The showroom's bars are what the cars do: each vehicle measured on the test ground gives its table's bars.</summary>
public class VehicleMeasurementTests
{
    [Fact]
    public void Every_vehicles_bars_match_its_measured_figures()
    {
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            VehicleInfo vehicle = VehicleCatalog.Get(i);
            VehicleFigures figures = VehicleMeasurement.Measure(vehicle);
            var (race, brake, handling) = VehicleBars.From(figures);
            string who = $"{vehicle.Name}: {figures}";
            Assert.True(MathF.Abs(race - vehicle.Race) <= 0.02f, $"race bar {vehicle.Race}, measured {race} ({who})");
            Assert.True(MathF.Abs(brake - vehicle.Brake) <= 0.02f, $"brake bar {vehicle.Brake}, measured {brake} ({who})");
            Assert.True(MathF.Abs(handling - vehicle.Handling) <= 0.02f, $"handling bar {vehicle.Handling}, measured {handling} ({who})");
        }
    }

    /// <summary>
    /// The rows fix both ends and the middle of each scale: 10.5 s lies halfway between 18 s (0.1)
    /// and 3 s (1), giving 0.1 + 0.9 / 2 = 0.55. The 40 s row shows that worse figures stay at 0.1.
    /// </summary>
    [Theory]
    [InlineData(18f, 54f, 0.8f, 0.1f, 0.1f, 0.1f)]
    [InlineData(3f, 38f, 1.3f, 1f, 1f, 1f)]
    [InlineData(40f, 90f, 0.2f, 0.1f, 0.1f, 0.1f)]
    [InlineData(10.5f, 46f, 1.05f, 0.55f, 0.55f, 0.55f)]
    public void Bars_use_fixed_scales(float seconds, float metres, float g, float race, float brake, float handling)
        => Assert.Equal((race, brake, handling), VehicleBars.From(new VehicleFigures(seconds, metres, g)));
}
