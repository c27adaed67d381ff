using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The on-screen steering wheel: an image the player turns by dragging round its centre. It keeps a wheel angle
/// (positive turns right, at most <see cref="maximumSteeringAngle"/> either way), springs back to the centre at
/// <see cref="wheelReleasedSpeed"/> when let go, turns the image to match and hands the angle, as a fraction of
/// the maximum, to the drive input every frame. Pointer angles are measured from the screen's up direction.
/// </summary>
public sealed class Steeringwheel : Behaviour
{
    /// <summary>Within this many pixels of the centre a drag does not turn the wheel.</summary>
    public const float DeadRadius = 20f;

    public UiGraphic? UI_Element;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public VehicleStandardInput? inp;

    private UiRect? rectT;
    private Vector2 centerPoint;
    private float wheelAngle;
    private float wheelPrevAngle;
    private bool wheelBeingHeld;

    public bool IsHeld => wheelBeingHeld;

    protected override void Start()
    {
        if (UI_Element == null) return;
        rectT = UI_Element.Rect;
        UiEventTrigger events = UI_Element.Object.GetComponent<UiEventTrigger>() ?? UI_Element.Object.AddComponent<UiEventTrigger>();
        events.Clear();
        events.AddListener(UiPointerEvent.PointerDown, PressEvent);
        events.AddListener(UiPointerEvent.Drag, DragEvent);
        events.AddListener(UiPointerEvent.PointerUp, ReleaseEvent);
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && !MathX.Approximately(wheelAngle, 0f))
        {
            float step = wheelReleasedSpeed * Clock.DeltaTime;
            if (MathF.Abs(step) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else wheelAngle = MathX.MoveTowards(wheelAngle, 0f, step);
        }
        if (rectT != null) rectT.Transform.LocalEulerAngles = new Vector3(0f, 0f, -wheelAngle);
        inp?.SteerInput(wheelAngle / maximumSteeringAngle);
    }

    public void PressEvent(PointerEventData data)
    {
        wheelBeingHeld = true;
        centerPoint = rectT?.GetScreenRect().Center ?? data.Position;
        wheelPrevAngle = PointerAngle(data.Position);
    }

    public void DragEvent(PointerEventData data)
    {
        Vector2 pointer = data.Position;
        float a = PointerAngle(pointer);
        if (Vector2.Distance(pointer, centerPoint) > DeadRadius)
        {
            float d = a - wheelPrevAngle;
            if (pointer.X > centerPoint.X) wheelAngle += d;
            else wheelAngle -= d;
        }
        wheelAngle = MathX.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = a;
    }

    public void ReleaseEvent(PointerEventData data)
    {
        DragEvent(data);
        wheelBeingHeld = false;
    }

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;
    public float GetAngle() => wheelAngle;

    // Unsigned angle from the screen's up to the pointer; widget space has y pointing down, so up is −y.
    private float PointerAngle(Vector2 pointer)
    {
        Vector2 offset = pointer - centerPoint;
        return Vec.Angle(new Vector2(0f, 1f), new Vector2(offset.X, -offset.Y));
    }
}
