using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;


/// <summary>
/// The stunt camera: circles <see cref="Player"/> about the world vertical axis through its position, 30 degrees a
/// second in career level 5 and 65 everywhere else. The vehicle it circles is usually moving (thrown by a stunt,
/// sliding after a crash), so the camera also carries itself along by the vehicle's travel since the last frame,
/// and when it is given a new vehicle it first takes up its place beside it (<see cref="offset"/> in the
/// vehicle's frame of heading) looking at it. It keeps the field of view it had when it was shown: while it is the
/// drawn camera, the nitro's widening and narrowing of "the main camera" is meant for the follow camera, not for it.
/// </summary>
public sealed class camerroate : Behaviour
{
    public const int SlowLevel = 5;
    public const float SlowRate = 30f;
    public const float Rate = 65f;

    public Transform? Player;
    /// <summary>Where the camera starts, relative to the vehicle: behind and above it, turned with its heading.</summary>
    public Vector3 offset = new(0f, 3.5f, -9f);
    /// <summary>The height above the vehicle's origin that the camera looks at.</summary>
    public float lookHeight = 0.8f;

    private Transform? _placedFor;
    private Vector3 _lastPlayerPosition;

    /// <summary>Degrees a second for the level being played.</summary>
    public static float RateFor(int level) => level == SlowLevel ? SlowRate : Rate;

    private float? _heldFieldOfView;

    protected override void OnEnable()
    {
        _placedFor = null;
        _heldFieldOfView = GetComponent<Camera>()?.FieldOfView;
    }

    protected override void LateUpdate()
    {
        if (_heldFieldOfView is float fov && GetComponent<Camera>() is { } camera) camera.FieldOfView = fov;
    }

    protected override void Update()
    {
        if (Player == null || Player.Object.IsDestroyed) return;
        if (_placedFor != Player) TakePlace(Player);
        Vector3 at = Player.Position;
        Transform.Position += at - _lastPlayerPosition;
        _lastPlayerPosition = at;
        int level = GameManager.instance?.currentLevel ?? -1;
        Transform.RotateAround(at, Vec.Up, Clock.DeltaTime * RateFor(level));
    }

    private void TakePlace(Transform player)
    {
        _placedFor = player;
        _lastPlayerPosition = player.Position;
        Quaternion heading = Rot.Euler(0f, player.EulerAngles.Y, 0f);
        Transform.Position = player.Position + heading.Apply(offset);
        Transform.LookAt(player.Position + new Vector3(0f, lookHeight, 0f));
    }
}
