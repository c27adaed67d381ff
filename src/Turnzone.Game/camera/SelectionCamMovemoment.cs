using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The showroom camera: circles the vehicle stand under a one-finger (or mouse) drag, narrowing the view while
/// dragged, and drifts slowly round on its own, widening the view again, when nobody touches the screen.
/// Speeds are degrees per frame.
/// </summary>
public sealed class SelectionCamMovemoment : Behaviour
{
    public const float DragLimit = 2f;
    public const float NarrowView = 50f;
    public const float WideView = 60f;

    public Transform? vehicleRoot;
    public float cameraRotateSpeed = 5f;
    public float x;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        Camera? view = Camera.Main ?? GetComponent<Camera>();
        if (Input.PointerOverWidget)
        {
            // Over a widget the pointer belongs to the widgets: keep circling as before.
        }
        else if (Input.TouchCount == 1)
        {
            Touch finger = Input.GetTouch(0);
            if (finger.Phase == TouchPhase.Moved)
            {
                float drag = MathX.Clamp(finger.DeltaPosition.X, -DragLimit, DragLimit);
                x = MathX.Lerp(x, drag * cameraRotateSpeed, dt * 3f);
                if (view != null)
                    view.FieldOfView = MathX.Lerp(MathX.Clamp(view.FieldOfView, NarrowView, WideView), NarrowView, dt);
            }
        }
        else
        {
            x = MathX.Lerp(x, cameraRotateSpeed * 0.02f, dt * 3f);
            if (view != null) view.FieldOfView = MathX.Lerp(view.FieldOfView, WideView, dt);
        }
        if (vehicleRoot != null) Transform.RotateAround(vehicleRoot.Position, Vec.Up, x);
    }
}
