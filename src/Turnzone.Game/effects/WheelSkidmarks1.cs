using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Lays a skid-mark trail under its wheel collider: each physics step, while the tyre slides sideways harder than
/// <see cref="startSlipValue"/>, it adds a section to the builder chained to the one of the previous step.
/// </summary>
public sealed class WheelSkidmarks1 : Behaviour
{
    public const string NoBuilderMessage = "No skidmarks object found. Skidmarks will not be drawn";

    public SceneObject? skidCaller;
    public float startSlipValue = 0.4f;
    public Skidmarks1? skidmarks;
    public int lastSkidmark = -1;
    public WheelCollider? wheel_col;

    private Rigidbody? _body;

    protected override void Start()
    {
        skidCaller = Transform.Root.Object;
        wheel_col = GetComponent<WheelCollider>();
        _body = skidCaller.GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        skidmarks = FindObjectOfType<Skidmarks1>();
        if (skidmarks == null) Log.Debug(NoBuilderMessage);
    }

    protected override void FixedUpdate()
    {
        if (skidmarks == null || wheel_col == null) return;
        wheel_col.GetGroundHit(out WheelHit hit);
        Lay(hit.Point, hit.Normal, hit.SidewaysSlip, _body?.Velocity ?? Vector3.Zero, Clock.DeltaTime);
    }

    /// <summary>One step of the trail from a ground contact; a wheel in the air reads slip 0 and ends it.</summary>
    public void Lay(Vector3 point, Vector3 normal, float sidewaysSlip, Vector3 velocity, float dt)
    {
        if (skidmarks == null) return;
        float s = MathF.Abs(sidewaysSlip);
        if (s > startSlipValue)
        {
            // Two steps' travel ahead, so the mark keeps up with the drawn wheel.
            Vector3 position = point + 2f * velocity * dt;
            lastSkidmark = skidmarks.AddSkidMark(position, normal, s * 0.5f, lastSkidmark);
        }
        else
        {
            lastSkidmark = -1;
        }
    }
}
