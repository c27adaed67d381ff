using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Drives a car of the demo along the road: it follows the centreline at a lateral offset, turns with the road,
/// spins its wheels (front ones steering into the bend) and revs its engine hum. A car with a pace car keeps a
/// lead over it that swells and shrinks; the pace car itself goes round the loop from <see cref="loopStart"/>
/// to <see cref="loopEnd"/>.
/// </summary>
public sealed class DemoDriver : Behaviour
{
    public float z;
    public float lateral = 2.4f;
    /// <summary>Metres per second.</summary>
    public float speed = 15f;
    public float loopStart = -20f;
    public float loopEnd = 560f;
    public DemoDriver? pace;
    public float lead = 13f;
    public Transform[] wheels = Array.Empty<Transform>();
    public float wheelRadius = 0.34f;
    public AudioSource? engine;

    private float _spin;

    /// <summary>True on the frame the car jumped back to the start of the loop.</summary>
    public bool Wrapped { get; private set; }

    protected override void Start() => Place(0f);

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        Wrapped = false;
        if (pace != null)
        {
            z = pace.z + lead + 4f * MathF.Sin(Clock.Time * 0.35f);
            lateral = -2.4f + 0.6f * MathF.Sin(Clock.Time * 0.5f);
        }
        else
        {
            z += speed * dt * DemoTrack.Tangent(z).Z;
            if (z > loopEnd)
            {
                z = loopStart;
                Wrapped = true;
            }
        }
        Place(dt);
        if (engine != null) engine.Pitch = 0.95f + 0.35f * (0.5f + 0.5f * MathF.Sin(Clock.Time * 0.9f));
    }

    private void Place(float dt)
    {
        Transform.Position = DemoTrack.At(z, lateral);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DemoTrack.Yaw(z));
        _spin = (_spin + speed * dt / wheelRadius * MathX.Rad2Deg) % 360f;
        float steer = (DemoTrack.Yaw(z + 6f) - DemoTrack.Yaw(z)) * MathX.Rad2Deg * 3f;
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].LocalRotation = Rot.Euler(_spin, i < 2 ? steer : 0f, 0f);
    }
}
