/*
 * Drags a simulated pointer round the on-screen steering wheel and checks the wheel angle and the
 * steer value passed to the vehicle input. Wheel starts the touch game and returns the wheel with
 * its screen centre; Pointer then feeds positions relative to that centre, one frame each. Angles
 * run clockwise from straight up, and screen y grows downwards, so an offset of (0, -80) is 0
 * degrees and (80, 0) is 90.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Vehicles;

public class SteeringWheelTests
{
    /// <summary>
    /// The engine is handed over undisposed, so the caller must wrap it in a using block.
    /// </summary>
    private static (Engine, Steeringwheel, VehicleStandardInput, Vector2 Centre) Wheel()
    {
        Engine engine = GameplayFixture.Start(touch: true);
        engine.RunSeconds(6.5f);
        Steeringwheel wheel = engine.FindObjectOfType<Steeringwheel>()!;
        Vector2 centre = wheel.UI_Element!.Rect.GetScreenRect().Center;
        return (engine, wheel, GameplayFixture.Driver.vsi!, centre);
    }

    /// <summary>
    /// Runs one frame per call so that the wheel sees each position. Successive calls with down
    /// true form one drag; a call with down false releases it.
    /// </summary>
    private static void Pointer(Engine engine, Vector2 at, bool down)
    {
        engine.Input.SetPointer(at);
        engine.Input.SetMouseButton(0, down);
        engine.Frame(1f / 60f);
    }

    [Fact]
    public void Dragging_round_the_right_half_turns_right_and_the_input_gets_the_fraction()
    {
        (Engine engine, Steeringwheel wheel, VehicleStandardInput input, Vector2 c) = Wheel();
        using (engine)
        {
            Pointer(engine, c + new Vector2(0f, -80f), true);
            Pointer(engine, c + new Vector2(80f, 0f), true);
            Assert.Equal(90f, wheel.GetAngle(), 1);
            Pointer(engine, c + new Vector2(0.5f, 80f), true);
            Assert.Equal(180f, wheel.GetAngle(), 0);
            // Full lock is 200 degrees, so 180 gives 180 / 200 = 0.9.
            Assert.Equal(0.9f, input.steer, 2);
            // Round the left half the same way the pointer moves: from the bottom back up the left is more right.
            Pointer(engine, c + new Vector2(-80f, 0f), true);
            // This position is 270 degrees round from the top, but the wheel stops at its 200
            // degree lock.
            Assert.Equal(200f, wheel.GetAngle(), 1);
            // The image turns clockwise on screen by the wheel angle.
            Assert.Equal(0f, MathX.DeltaAngle(wheel.UI_Element!.Rect.LocalRotation, -200f), 1);
        }
    }

    [Fact]
    public void A_drag_near_the_centre_only_moves_the_reference_angle()
    {
        (Engine engine, Steeringwheel wheel, _, Vector2 c) = Wheel();
        using (engine)
        {
            Pointer(engine, c + new Vector2(0f, -60f), true);
            Pointer(engine, c + new Vector2(10f, 5f), true);
            Assert.Equal(0f, wheel.GetAngle());
            // From the reference taken near the centre (about 117 degrees), a drag out to the right's 90 turns left.
            Pointer(engine, c + new Vector2(60f, 0f), true);
            Assert.True(wheel.GetAngle() < -20f);
        }
    }

    [Fact]
    public void A_released_wheel_returns_to_the_centre_at_its_speed_and_stands_still_while_paused()
    {
        (Engine engine, Steeringwheel wheel, VehicleStandardInput input, Vector2 c) = Wheel();
        using (engine)
        {
            Pointer(engine, c + new Vector2(0f, -80f), true);
            Pointer(engine, c + new Vector2(80f, 0f), true);
            Pointer(engine, c + new Vector2(56.57f, 56.57f), true);
            Assert.Equal(135f, wheel.GetAngle(), 0);
            // Time must stop before the release, because Pointer runs a frame of its own that
            // would already turn the wheel back.
            engine.Clock.TimeScale = 0f;
            Pointer(engine, c + new Vector2(56.57f, 56.57f), false);
            engine.RunSeconds(1f);
            Assert.Equal(135f, wheel.GetAngle(), 0);
            engine.Clock.TimeScale = 1f;
            engine.RunSeconds(0.5f);
            // The wheel returns at about 200 degrees a second: 135 - 0.5 × 200 = 35. The next 0.2
            // seconds could cover 40, so it must stop at exactly 0 and not swing past.
            Assert.InRange(wheel.GetAngle(), 30f, 40f);
            engine.RunSeconds(0.2f);
            Assert.Equal(0f, wheel.GetAngle());
            Assert.Equal(0f, input.steer);
        }
    }
}
