using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Race;

/// <summary>
/// A stand-in gameplay driver and a player's car carrying the coin script with its sounds, six effect slots (4
/// empty, as in the game) and four praise texts. The car floats without gravity; tests teleport it into tagged
/// volumes or push it into bodies.
/// </summary>
internal sealed class CoinScriptFixture
{
    public const float OwnDrag = 0.1f;

    public Engine Engine { get; }
    public GameManager Driver { get; }
    public SceneObject Car { get; }
    public Rigidbody Body { get; }
    public moneyadd Coins { get; }
    public CamerFollow Chase { get; }
    public UiText CoinText { get; }
    public AudioSource Pickup { get; }
    public AudioSource Crash { get; }
    public AudioSource Chime { get; }
    public SceneObject?[] Effects { get; }
    public SceneObject[] Praise { get; }

    public CoinScriptFixture(int coins = 0)
    {
        Engine = RaceFixture.New();
        Engine.Store.SetInt("Coins", coins);
        Driver = RaceFixture.Driver(Engine);
        var camera = new SceneObject(Engine, "Main Camera");
        Chase = camera.AddComponent<CamerFollow>();
        Chime = Sound(camera);
        Driver.maincam = camera;
        Pickup = Sound(new SceneObject(Engine, "Pickup"));
        Crash = Sound(new SceneObject(Engine, "Crash"));
        CoinText = new SceneObject(Engine, "Coins").AddComponent<UiText>();

        Car = new SceneObject(Engine, "Car") { Tag = "Player" };
        Body = Car.AddComponent<Rigidbody>();
        Body.UseGravity = false;
        Body.Mass = 1200f;
        Body.Drag = OwnDrag;
        Car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        Effects = Enumerable.Range(0, 6).Select(i => i == 4 ? null : Effect(Engine, "Effect " + i)).ToArray();
        Praise = Enumerable.Range(0, 4).Select(i => new SceneObject(Engine, "Praise " + i, active: false)).ToArray();
        Coins = Car.Add(new moneyadd
        {
            rcc = camera,
            coins = CoinText,
            sound = Pickup.Object,
            sound1 = Crash.Object,
            particl = Effects,
            randomtextp = Praise,
        });
        Chase.target = Chase.targetFixedPosition = Car.Transform;
        Driver.vehicleObj = Car;
        Engine.Steps(1);
    }

    /// <summary>An audio source with a clip long enough to be still playing when a test looks.</summary>
    public static AudioSource Sound(SceneObject obj)
    {
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = new AudioClip(obj.Name, 30f);
        return source;
    }

    private static SceneObject Effect(Engine engine, string name)
    {
        var obj = new SceneObject(engine, name, active: false);
        var e = obj.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        return obj;
    }

    private int _volumes;

    /// <summary>A tagged trigger volume far off to the side, 4 m on a side, 30 m apart from the others.</summary>
    public SceneObject Volume(string tag)
    {
        _volumes++;
        BoxCollider box = PhysicsFixture.StaticBox(Engine, tag + " volume", new Vector3(60f * _volumes, 0f, 0f), new Vector3(4f, 4f, 4f),
            trigger: true);
        box.Object.Tag = tag;
        return box.Object;
    }

    /// <summary>Puts the car inside the volume for one step, then back at the origin for another.</summary>
    public void DriveThrough(SceneObject volume)
    {
        Enter(volume);
        Car.Transform.Position = Vector3.Zero;
        Engine.Steps(1);
    }

    /// <summary>Puts the car inside the volume and runs frames (at most 20) until a fixed step has seen it there.</summary>
    public void Enter(SceneObject volume)
    {
        Body.Velocity = Vector3.Zero;
        Car.Transform.Position = volume.Transform.Position;
        Body.WakeUp();
        double fixedTime = Engine.Clock.FixedTimeExact;
        for (int i = 0; i < 20 && Engine.Clock.FixedTimeExact == fixedTime; i++) Engine.Steps(1);
    }

    /// <summary>A kinematic body of the given tag 6 m ahead; the car is sent into it at the given speed.</summary>
    public Rigidbody RamInto(string tag, float speed, float mass = 2f)
    {
        var obj = new SceneObject(Engine, tag) { Tag = tag };
        obj.Transform.Position = new Vector3(0f, 0f, 6f);
        obj.AddComponent<SphereCollider>().Radius = 1f;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = tag == "Ball";
        body.UseGravity = false;
        Car.Transform.Position = Vector3.Zero;
        Body.Velocity = new Vector3(0f, 0f, speed);
        return body;
    }

    public int StoredCoins => Engine.Store.GetInt("Coins");

    /// <summary>Runs fixed steps until the condition holds, at most the given seconds.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds / PhysicsFixture.FixedStep && !condition(); i++) Engine.Steps(1);
        return condition();
    }

    public void RunSeconds(float seconds) => Engine.Steps((int)MathF.Round(seconds / PhysicsFixture.FixedStep));
}
