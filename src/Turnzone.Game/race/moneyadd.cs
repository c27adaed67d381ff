using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On the player's vehicle in the coin run: rings pay 100 coins (counted rings also count for the result panels),
/// big rings show a praise text, balls knocked away pay 10, walls break into loose pieces, a hurdle ends the run,
/// the helicopter comes down when hit, and the finish line wins. Coins go straight into the stored balance.
/// Every trigger entry leaves the time scale at 1.
/// </summary>
public sealed class moneyadd : Behaviour
{
    /// <summary>Drag that brakes the car through a wall, a big ring or the helicopter.</summary>
    public const float ImpactDrag = 7.5f;
    public const float LockoutSeconds = 1.75f;
    public const float FailDelay = 1.5f;
    public const float BallMinSpeed = 5f;
    public const int RingCoins = 100;
    public const int BallCoins = 10;

    /// <summary>The camera object carrying the follow camera.</summary>
    public SceneObject? rcc;
    public UiText? coins;
    public SceneObject? sound;
    public SceneObject? sound1;
    /// <summary>Effects: 0 ball hit; 1 counted ring; 2 and 3 plain ring; 5 big ring (4 unused).</summary>
    public SceneObject?[] particl = new SceneObject?[6];
    /// <summary>Praise texts, one shown at random per big ring.</summary>
    public SceneObject?[] randomtextp = new SceneObject?[4];
    /// <summary>
    /// Seconds the impact drag holds before the car gets its own drag back (left in place, the drag would hold the
    /// car to a crawl for the rest of the run).
    /// </summary>
    public float impactSeconds = 0.35f;
    public Random random = PlayRandom.Instance;

    private bool oncetime;
    private bool oncetime1;
    private float? ownDrag;

    /// <summary>What this run met and paid.</summary>
    public CoinRunTally Tally { get; } = new();

    /// <summary>While set, plain rings are not collected (a ball was just hit).</summary>
    public bool BallLockout => oncetime;
    public bool HurdleHit => oncetime1;

    protected override void Start()
    {
        oncetime = false;
        oncetime1 = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject obj = other.Object;
        GameManager? driver = GameManager.instance;
        Rings(obj, driver);
        Obstacles(obj, driver);
        if (obj.CompareTag("FinishLine") && driver is { gameover: false }) Finish(driver);
        Clock.TimeScale = 1f;
    }

    private void Rings(SceneObject ring, GameManager? driver)
    {
        if (ring.CompareTag("Ring") && !oncetime)
        {
            Play(sound);
            ring.SetActive(false);
            Pay(RingCoins);
            Burst(2);
            Show(3);
            Tally.Rings++;
            Invoke(nameof(wait), LockoutSeconds);
        }
        else if (ring.CompareTag("Ring1"))
        {
            Play(sound);
            if (driver != null) driver.CollectCoins += 1;
            ring.SetActive(false);
            Pay(RingCoins);
            Burst(1);
            Tally.GoldRings++;
        }
    }

    private void Obstacles(SceneObject obj, GameManager? driver)
    {
        if (obj.CompareTag("wall"))
        {
            Brake(GetComponent<Rigidbody>());
            foreach (SceneObject? piece in obj.GetComponent<wall>()?.walls ?? Array.Empty<SceneObject?>())
            {
                if (piece?.GetComponent<Rigidbody>() is not { } body) continue;
                body.IsKinematic = false;
                body.Drag = 0.5f;
            }
            obj.GetComponent<AudioSource>()?.Play();
            Tally.Walls++;
        }
        else if (obj.CompareTag("Hardle") && driver is { win: false } && !oncetime1)
        {
            oncetime1 = true;
            Play(sound1);
            if (rcc?.GetComponent<CamerFollow>() is { } chase)
            {
                chase.target = null;
                chase.targetFixedPosition = null;
            }
            driver.NoteOutcomeReason(OutcomeReasons.Barrier);
            driver.gameover = true;
            Tally.Hurdle = true;
            Invoke(nameof(ok), FailDelay);
        }
        else if (obj.CompareTag("BigRing"))
        {
            obj.SetActive(false);
            Play(sound);
            Brake(GetComponent<Rigidbody>());
            Burst(5);
            int k = random.Next(0, 4);
            if (k < randomtextp.Length) randomtextp[k]?.SetActive(true);
            Tally.BigRings++;
            Invoke(nameof(wait), LockoutSeconds);
        }
    }

    private void Finish(GameManager driver)
    {
        driver.win = true;
        Tally.Finish = true;
        driver.maincam?.GetComponent<AudioSource>()?.Play();
        if (driver.currentLevel is 0 or 2 or 4 && driver.vehicleObj?.GetComponent<Rigidbody>() is { } body) body.Drag = 0.25f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (collision.Object.CompareTag("Ball") && speed >= BallMinSpeed)
        {
            oncetime = true;
            if (collision.Object.GetComponent<Rigidbody>() is { } ball)
            {
                ball.IsKinematic = false;
                ball.AddForce(Vector3.UnitY * (speed * 15f));
            }
            Play(sound);
            Pay(BallCoins);
            Show(0);
            Tally.Balls++;
            Invoke(nameof(wait), LockoutSeconds);
        }
        if (collision.Object.CompareTag("Helicopter"))
        {
            Brake(GetComponent<Rigidbody>());
            Log.Debug("aya");
            Tally.Helicopter++;
            if (collision.Object.GetComponent<Rigidbody>() is { } heli)
            {
                heli.AddForce(Vector3.UnitY * -300f);
                heli.UseGravity = true;
            }
        }
    }

    private void wait()
    {
        oncetime = false;
        if (particl.Length > 0) particl[0]?.SetActive(false);
    }

    private void ok()
    {
        GameManager? driver = GameManager.instance;
        if (driver is { win: false, gameover: true }) driver.MissionFail();
    }

    private void aya()
    {
        if (rcc?.GetComponent<RaceCamera>() is { } camera) camera.playerCar = null;
    }

    // The impact drag, and the car's own drag back once the impact is over (unless the level was won meanwhile).
    private void Brake(Rigidbody? body)
    {
        if (body == null) return;
        ownDrag ??= body.Drag;
        body.Drag = ImpactDrag;
        CancelInvoke(nameof(release));
        Invoke(nameof(release), impactSeconds);
    }

    private void release()
    {
        if (ownDrag is not float drag || GameManager.instance is { win: true }) return;
        if (GetComponent<Rigidbody>() is { } body && body.Drag == ImpactDrag) body.Drag = drag;
    }

    private void Pay(int amount)
    {
        int balance = CoinPurse.Pay(Store, amount);
        Tally.CoinsPaid += amount;
        if (coins != null) coins.Text = GameManager.instance?.CoinText(balance) ?? CoinFormat.Format(balance);
    }

    private void Show(int index)
    {
        if (index < particl.Length) particl[index]?.SetActive(true);
    }

    private void Burst(int index)
    {
        Show(index);
        if (index < particl.Length) particl[index]?.GetComponent<ParticleEmitter>()?.Play();
    }

    private void Play(SceneObject? source) => source?.GetComponent<AudioSource>()?.Play();
}
