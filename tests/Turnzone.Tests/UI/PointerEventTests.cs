/*
 * Checks how presses, drags and releases reach scripts on widgets, through handler interfaces,
 * UiEventTrigger and HoldButton. The fixture's pointer calls each run one frame, so each line of
 * mouse movement is one step of input. Small recording behaviours keep what they received for the
 * assertions.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Writes position, step and press point into the log, so one list comparison checks both
    /// routing and event data.
    /// </summary>
    private sealed class Wheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.Position.X},{e.Position.Y}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Position.X},{e.Position.Y} by {e.Delta.X},{e.Delta.Y} from {e.PressPosition.X},{e.PressPosition.Y}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.Position.X},{e.Position.Y}");
    }

    [Fact]
    public void Drag_events_go_to_the_pressed_widget_even_off_it_and_bubble_up_from_a_child_picture()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiRect wheelRect = UiFixture.Widget(canvas, "Wheel", 0, 0, 200, 200);
        Wheel wheel = wheelRect.With<Wheel>();
        // The wheel has no picture of its own. The pointer meets this child, and the events must
        // climb to the handler on the parent.
        UiFixture.Widget(wheelRect, "Picture", 0, 0, 200, 200).With<UiImage>();

        engine.Press(100, 100);
        engine.PointAt(100, 100); // held still: no drag
        engine.PointAt(120, 100);
        engine.PointAt(400, 300); // far off the wheel
        // The pointer moves 10 further in the very frame of the release, and the log must show
        // only the up event, with no drag before it.
        engine.Release(410, 300);

        Assert.Equal(new[]
        {
            "down 100,100",
            "drag 120,100 by 20,0 from 100,100",
            "drag 400,300 by 280,200 from 100,100",
            "up 410,300",
        }, wheel.Events);
    }

    [Fact]
    public void Event_trigger_passes_press_and_release_to_name_bound_actions_and_listeners()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiRect pedal = UiFixture.Widget(canvas, "Throttle", 1100, 500, 150, 200);
        pedal.With<UiImage>();
        var input = new SceneObject("Input").AddComponent<PedalInput>();
        var trigger = pedal.With<UiEventTrigger>();
        // Press and release are bound to the same method and differ only in the argument, so Race
        // is 1 while held and 0 after.
        trigger.AddAction(UiPointerEvent.PointerDown, input, nameof(PedalInput.RaceInput), 1)
               .AddAction(UiPointerEvent.PointerUp, input, nameof(PedalInput.RaceInput), 0);
        var drags = new List<Vector2>();
        trigger.AddListener(UiPointerEvent.Drag, e => drags.Add(e.Position));

        engine.Press(1150, 600);
        Assert.Equal(1, input.Race);
        engine.PointAt(1160, 610);
        Assert.Equal(1, input.Race);
        engine.Release(1160, 610);
        Assert.Equal(0, input.Race);
        // The release happens where the last move ended, so just one drag is heard.
        Assert.Equal(new[] { new Vector2(1160, 610) }, drags);
    }

    private sealed class PedalInput : Behaviour
    {
        public int Race;
        public void RaceInput(int value) => Race = value;
    }

    [Fact]
    public void Hold_button_presses_while_held_anywhere_and_lets_go_on_release_or_hide()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiRect rect = UiFixture.Widget(canvas, "Nitro", 1100, 500, 120, 120);
        rect.With<UiImage>();
        HoldButton hold = rect.With<HoldButton>();
        int started = 0, ended = 0;
        hold.PressStarted += () => started++;
        hold.PressEnded += () => ended++;

        engine.Press(1150, 550);
        Assert.True(hold.Pressing);
        // Off the widget but still held: unlike a button's pressed look, the hold lasts until the
        // release.
        engine.PointAt(200, 200);
        Assert.True(hold.Pressing);
        engine.Release(200, 200);
        Assert.False(hold.Pressing);

        engine.Press(1150, 550);
        // Hiding must end the hold at once, without a frame. The release that follows must not
        // raise PressEnded again, which is why both counters stand at 2.
        rect.Object.SetActive(false);
        Assert.False(hold.Pressing);
        engine.Release(1150, 550);
        Assert.Equal((2, 2), (started, ended));

        // A script may hold it on its own; a release elsewhere does not touch that.
        rect.Object.SetActive(true);
        // Set from code, with no pointer press behind it. The tap at (10, 10) is outside the
        // widget, so its release must leave the hold alone.
        hold.Pressing = true;
        engine.Tap(10, 10);
        Assert.True(hold.Pressing);
    }
}
