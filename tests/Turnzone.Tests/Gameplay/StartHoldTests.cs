/*
 * Holds the gas from before the first frame and measures how far the car gets up to "Go" and in
 * the seconds after it. The second measurement matters as much as the first: it proves the input
 * really reaches the car, so that standing still was the work of the hold.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Race;

namespace Turnzone.Tests.Gameplay;

/// <summary>The start countdown holds the player's car on the grid until "Go", whatever it is driven with.</summary>
public class StartHoldTests
{
    public static TheoryData<string, int> Inputs() => new()
    {
        { "keys", 0 },
        { "gamepad", 0 },
        { "touch", 0 },
        { "keys", 7 },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Gas_held_through_3_2_1_leaves_the_car_on_the_grid_until_go(string input, int vehicle)
    {
        Engine engine = GameplayFixture.Start(s =>
        {
            s.SetInt("Mode", 0);
            s.SetInt("LevelNo", 1);
            s.SetInt("CurrentVehicle", vehicle);
        }, touch: input == "touch");
        GameManager d = GameplayFixture.Driver;
        switch (input)
        {
            case "keys": engine.Input.SetKey(Key.W, true); break;
            case "gamepad": engine.Input.SetGamepad(Vector2.Zero, 1f, 0f); break;
            // Touch gas goes through the car's input component, while keys and gamepad are set on
            // the engine's input.
            case "touch": d.vsi!.RaceInput(1); break;
        }
        engine.Run(1);
        Vector3 grid = Flat(d.vehicleObj!.Transform.Position);

        Assert.True(engine.RunUntil(() => d.countText!.Text == "Go", 6f));
        float early = Vector3.Distance(grid, Flat(d.vehicleObj.Transform.Position));
        Assert.True(early < 0.3f, $"{input}: the car moved {early:0.00} m before Go");
        Assert.False(d.HeldForStart);

        engine.RunSeconds(2.5f);
        float after = Vector3.Distance(grid, Flat(d.vehicleObj.Transform.Position));
        Assert.True(after > 3f, $"{input}: the car moved only {after:0.00} m in the 2.5 s after Go");
    }

    /// <summary>
    /// Drops the height, so a car settling on its suspension does not count as having moved.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
