namespace Turnzone.Platform;

/// <summary>
/// The third kit's on-screen nitro button: <see cref="pressing"/> is true while a pointer holds it, and scripts may
/// hold it too by setting the field. While it is pressed the <see cref="target"/> body is pushed forward with
/// <see cref="boost"/> m/s² along its nose.
/// </summary>
public sealed class NitroHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool pressing;
    public Rigidbody? target;
    public float boost = 9f;
    /// <summary>Optional lamp on the button: lit while pressed, dim otherwise.</summary>
    public UiGraphic? lamp;
    public Color litColor = new(1f, 0.55f, 0.1f);
    public Color dimColor = new(0.25f, 0.25f, 0.3f, 0.7f);

    protected internal override void Update()
    {
        if (lamp != null) lamp.Color = pressing ? litColor : dimColor;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => pressing = true;

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => pressing = false;

    protected internal override void FixedUpdate()
    {
        if (pressing && target != null) target.AddRelativeForce(new System.Numerics.Vector3(0f, 0f, boost), ForceMode.Acceleration);
    }
}
