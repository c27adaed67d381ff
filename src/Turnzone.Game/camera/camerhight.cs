using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;


/// <summary>
/// On the player's vehicle: reacts to the volumes along the track by their tag. "Enter" and "Exit" retune the follow
/// camera's damping; "100Coins" pays a coin bonus at most once in a 10-second window and locks the nitro button for
/// 10 seconds; "Move" plays the level's slow-motion stunt (<see cref="StuntMove"/>) with the circling stunt camera.
/// A "Move" volume met again while its stunt still runs is ignored, so one stunt is thrown once. A stunt camera
/// that is missing or gone is skipped; the car's part of the stunt still plays. The car is turned about the middle
/// of its body, not its origin on the ground, so that a car turned over stays above the road.
/// </summary>
public sealed class camerhight : Behaviour
{
    public const int Bonus = 5000;
    public const float BonusWindow = 10f;

    public SceneObject? camer;
    public SceneObject? coinpop;
    public SceneObject? part;
    public bool oncetime;

    public string enterTag = "Enter";
    public string exitTag = "Exit";
    public string coinsTag = "100Coins";
    public string moveTag = "Move";

    private bool _stunting;

    /// <summary>A stunt is running (from its "Move" volume until its end).</summary>
    public bool Stunting => _stunting;

    protected override void Start() => oncetime = false;

    protected override void OnTriggerEnter(Collider other)
    {
        string tag = other.Object.Tag;
        if (tag == enterTag) Damping(2f, 3f);
        else if (tag == exitTag) Damping(7f, 5f);
        else if (tag == coinsTag) CoinBonus();
        else if (tag == moveTag) Stunt();
    }

    private void Damping(float height, float rotation)
    {
        CamerFollow? follow = camer?.GetComponent<CamerFollow>();
        if (follow == null) return;
        follow.smoothFollowSettings.heightDamping = height;
        follow.smoothFollowSettings.rotationDamping = rotation;
    }

    private void CoinBonus()
    {
        if (!oncetime)
        {
            oncetime = true;
            if (part != null)
            {
                part.SetActive(true);
                part.GetComponent<ParticleEmitter>()?.Play();
            }
            coinpop?.SetActive(true);
            CoinPurse.Pay(Store, Bonus);
        }
        NitroButton(false);
        Invoke(nameof(active), BonusWindow);
    }

    private void active()
    {
        oncetime = false;
        coinpop?.SetActive(false);
        part?.SetActive(false);
        NitroButton(true);
    }

    private void Stunt()
    {
        if (_stunting) return;
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        SceneObject? vehicle = driver.vehicleObj;
        SceneObject? stuntCamera = Live(driver.camerroate);
        camerroate? circler = stuntCamera?.GetComponent<camerroate>();
        if (circler != null) circler.Player = vehicle?.Transform;
        NitroButton(false);

        StuntMove? move = StuntMove.For(driver.currentLevel);
        if (move == null || vehicle == null) return;
        _stunting = true;
        Camera? view = stuntCamera?.GetComponent<Camera>();
        if (view != null) view.FieldOfView = move.FieldOfView;
        Rigidbody? body = vehicle.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            TurnAboutBodyCentre(vehicle, body, Rot.Euler(move.Rotation(body.Rotation)));
            body.Drag = move.Drag;
        }
        else vehicle.Transform.Rotation = Rot.Euler(move.Rotation(vehicle.Transform.Rotation));
        stuntCamera?.SetActive(true);
        Clock.TimeScale = StuntMove.TimeScale;
        Invoke(nameof(wait), StuntMove.Duration);
    }

    private void wait()
    {
        _stunting = false;
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        Rigidbody? body = driver.vehicleObj?.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        if (driver.vsi != null) driver.vsi.handbrake = 0;
        Clock.TimeScale = 1f;
        if (body != null)
        {
            body.IsKinematic = false;
            body.Drag = 0f;
            StuntMove? move = StuntMove.For(driver.currentLevel);
            if (move != null) body.AddForce(move.Throw * StuntMove.ThrowForce, ForceMode.Force);
        }
        Live(driver.camerroate)?.SetActive(false);
        NitroButton(true);
    }

    // A car's origin sits on the ground under it: turned about that point, a car turned over would end up under the
    // road. The stunt turns it about the middle of its body box instead, which stays where it was.
    private static void TurnAboutBodyCentre(SceneObject vehicle, Rigidbody body, Quaternion rotation)
    {
        BoxCollider? box = vehicle.GetComponent<BoxCollider>();
        Vector3 local = box?.Center ?? Vector3.Zero;
        Vector3 centre = vehicle.Transform.TransformPoint(local);
        body.Rotation = rotation;
        body.Position += centre - vehicle.Transform.TransformPoint(local);
    }

    private static SceneObject? Live(SceneObject? obj) => obj is { IsDestroyed: false } ? obj : null;

    private static void NitroButton(bool interactable)
    {
        UiSelectable? button = GameManager.instance?.nosbtn?.GetComponent<UiSelectable>();
        if (button != null) button.Interactable = interactable;
    }
}
