using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

using Turnzone.Tests.Race;

namespace Turnzone.Tests.Cameras;

/// <summary>
/// A stand-in gameplay driver playing a career level, the player's vehicle (a 1200 kg body without gravity, so
/// that only the stunt moves it) carrying the camera-zone script, the follow camera, a nitro button, the stunt
/// camera registered through its registration object, and trigger volumes to drive into.
/// </summary>
internal sealed class CameraZoneRig
{
    public const float Mass = 1200f;

    public Engine Engine { get; }
    public GameManager Driver { get; }
    public SceneObject Vehicle { get; }
    public Rigidbody Body { get; }
    public camerhight Zones { get; }
    public CamerFollow Follow { get; }
    public HoldButton Nitro { get; }
    public SceneObject StuntCamera { get; }
    public SceneObject Popup { get; }
    public SceneObject Particles { get; }

    private float _nextVolumeZ = 20f;

    public CameraZoneRig(int level, Quaternion? rotation = null)
    {
        Engine = RaceFixture.New();
        Driver = RaceFixture.Driver(Engine);
        Driver.currentLevel = level;
        var cam = new SceneObject(Engine, "Main Camera");
        Follow = cam.AddComponent<CamerFollow>();
        Driver.maincam = cam;
        var nitro = new SceneObject(Engine, "Nitro");
        Nitro = nitro.AddComponent<HoldButton>();
        Driver.nosbtn = nitro;
        Driver.vsi = new SceneObject(Engine, "Vehicle Input").AddComponent<VehicleStandardInput>();
        Driver.vsi.handbrake = 1;

        StuntCamera = new SceneObject(Engine, "Stunt Camera", active: false);
        StuntCamera.AddComponent<Camera>();
        StuntCamera.AddComponent<camerroate>();
        new SceneObject(Engine, "Registration").Add(new camactive { cam = StuntCamera });

        Popup = new SceneObject(Engine, "Popup", active: false);
        Particles = new SceneObject(Engine, "Particles", active: false);
        Particles.AddComponent<ParticleEmitter>().PlayOnAwake = false;

        Vehicle = new SceneObject(Engine, "Vehicle") { Tag = "Player" };
        Vehicle.Transform.Rotation = rotation ?? Quaternion.Identity;
        Body = Vehicle.AddComponent<Rigidbody>();
        Body.Mass = Mass;
        Body.UseGravity = false;
        Vehicle.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        Zones = Vehicle.Add(new camerhight { camer = cam, coinpop = Popup, part = Particles });
        Driver.vehicleObj = Vehicle;
        Engine.Steps(1);
    }

    /// <summary>A trigger volume with the tag, away from the vehicle; returns a way to drive the vehicle into it.</summary>
    public Action Volume(string tag)
    {
        float z = _nextVolumeZ;
        _nextVolumeZ += 20f;
        BoxCollider box = PhysicsFixture.StaticBox(Engine, tag + " volume", new Vector3(0f, 0f, z), new Vector3(6f, 4f, 2f), trigger: true);
        box.Object.Tag = tag;
        return () =>
        {
            Body.Position = new Vector3(0f, 0f, z);
            Engine.Steps(1);
        };
    }

    /// <summary>Moves the vehicle out of every volume.</summary>
    public void Leave()
    {
        Body.Position = new Vector3(0f, 0f, -50f);
        Engine.Steps(1);
    }

    public void RunGameSeconds(double seconds) => Engine.RunUntil(Engine.Clock.TimeExact + seconds);

    public static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
}
