/*
 * Runs the showroom's circling camera and its turntable in a test engine and checks them frame by
 * frame. New builds the scene for the camera tests: a stand, a camera whose rig takes the stand as
 * its centre, and a widget for the pointer to rest on. Drag then feeds mouse input between frames,
 * and the tests read back the rig's turning speed, its field of view and its distance from the
 * stand. The turntable test needs none of that and makes its own engine and ring.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Cameras;

public class ShowroomCameraTests
{
    private static (Engine Engine, SelectionCamMovemoment Rig, Camera View) New()
    {
        Engine engine = EngineFixture.New();
        engine.AddStandardSystems();
        var stand = new SceneObject("Stand");
        stand.Transform.Position = new Vector3(3f, 0f, 0f);
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(3f, 2f, 10f);
        var view = obj.AddComponent<Camera>();
        view.FieldOfView = 55f;
        var rig = obj.Add(new SelectionCamMovemoment { vehicleRoot = stand.Transform });
        // A widget in the top-left corner, to hold the pointer over.
        var canvas = UiKit.Canvas("Canvas");
        UiKit.Panel(canvas.Transform, "Widget", UiKit.TopLeft, Vector2.Zero, new Vector2(200f, 200f));
        engine.Input.SetPointer(new Vector2(800f, 400f));
        return (engine, rig, view);
    }

    /// <summary>
    /// The button goes down one frame before the pointer moves, so the press itself carries no
    /// movement. It is still down on return, so a second call goes on with the same hold.
    /// </summary>
    private static void Drag(Engine engine, float dx, int frames)
    {
        engine.Input.SetMouseButton(0, true);
        engine.Run(1);
        for (int i = 0; i < frames; i++)
        {
            engine.Input.SetPointer(engine.Input.PointerPosition + new Vector2(dx, 0f));
            engine.Run(1);
        }
    }

    [Fact]
    public void Idle_it_drifts_towards_a_tenth_of_a_degree_a_frame_round_the_stand_and_widens_to_60()
    {
        (Engine engine, SelectionCamMovemoment rig, Camera view) = New();
        engine.Run(600);
        Assert.Equal(0.1f, rig.x, 3);
        Assert.Equal(60f, view.FieldOfView, 1);
        // The rig starts 10 behind and 2 above the stand, and circling must keep both: the flat
        // distance stays 10 and the height 2.
        Vector3 offset = rig.Transform.Position - rig.vehicleRoot!.Position;
        Assert.Equal(new Vector2(0f, 10f).Length(), new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.Equal(2f, offset.Y, 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(40f)]
    public void A_drag_steers_the_circling_with_its_movement_capped_at_2_pixels_a_frame(float dx)
    {
        (Engine engine, SelectionCamMovemoment rig, Camera view) = New();
        Drag(engine, dx, 300);
        Assert.Equal(2f * rig.cameraRotateSpeed, rig.x, 2);
        Assert.Equal(50f, view.FieldOfView, 0);
        // The opposite drag brings the pointer back to x 800, so it never reaches the widget,
        // which ends at x 200.
        Drag(engine, -dx, 300);
        Assert.Equal(-2f * rig.cameraRotateSpeed, rig.x, 2);
    }

    [Fact]
    public void A_resting_finger_and_the_pointer_over_a_widget_change_nothing()
    {
        (Engine engine, SelectionCamMovemoment rig, Camera _) = New();
        Drag(engine, 2f, 60);
        float speed = rig.x;
        // The button is still held here but the pointer rests. Exact equality shows that the speed
        // neither fades nor goes on easing.
        engine.Run(30);
        Assert.Equal(speed, rig.x);
        engine.Input.SetMouseButton(0, false);
        engine.Input.SetPointer(new Vector2(50f, 50f));
        engine.Run(30);
        Assert.Equal(speed, rig.x);
    }

    [Fact]
    public void The_turntable_spins_two_degrees_a_frame_about_its_own_up()
    {
        Engine engine = EngineFixture.New();
        var obj = new SceneObject("Ring");
        obj.Transform.LocalRotation = Rot.Euler(0f, 0f, 90f);
        obj.AddComponent<carrotate>();
        engine.Run(10);
        // Ten frames of 2 degrees make 20. Multiplying on the right turns the ring about its own
        // tilted axis, not the world's.
        Quaternion expected = Rot.Euler(0f, 0f, 90f) * Rot.Euler(0f, 20f, 0f);
        Assert.True(Rot.Angle(expected, obj.Transform.LocalRotation) < 0.01f);
    }
}
