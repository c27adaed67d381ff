using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Gives a car on the drive component its engine model and its sounds: engine, tyres, hits and nitro.</summary>
public static class CarSounds
{
    public static void Equip(SceneObject root, CarDrive drive, string style)
    {
        (EngineFigures figures, string sound) = EngineClasses.Of(style);
        DriveEngine engine = root.Add(new DriveEngine { drive = drive, figures = figures });
        root.Add(new EngineSound { source = Loop(root, "Engine", sound, 1f), drive = drive, engine = engine });
        root.Add(new TyreSound
        {
            squeal = Loop(root, "Tyre squeal", SoundNames.Squeal, 0f, play: false),
            rolling = Loop(root, "Rolling", SoundNames.RollAsphalt, 0f, play: false),
            drive = drive,
        });
        Impacts(root);
        root.Add(new NitroSound { roar = Loop(root, "Nitro", SoundNames.Nitro, 0.8f, play: false) });
    }

    /// <summary>The same sounds for a car of the first kit, whose own gearbox gives the revs and gear.</summary>
    public static void EquipKitCar(SceneObject root, CarPhysics car, string style)
    {
        (_, string sound) = EngineClasses.Of(style);
        root.Add(new KitEngineSound { source = Loop(root, "Engine", sound, 1f), car = car });
        root.Add(new TyreSound
        {
            squeal = Loop(root, "Tyre squeal", SoundNames.Squeal, 0f, play: false),
            rolling = Loop(root, "Rolling", SoundNames.RollAsphalt, 0f, play: false),
            wheels = car.wheels,
            body = car.myRigidbody,
        });
        Impacts(root);
        root.Add(new NitroSound { roar = Loop(root, "Nitro", SoundNames.Nitro, 0.8f, play: false), kit = car });
    }

    /// <summary>
    /// The engine alone for a computer-driven car of the first kit, heard by its distance from the listener and
    /// after the player's own (the host voices only the nearest few such engines).
    /// </summary>
    public static AudioSource EquipDistantEngine(SceneObject root, CarPhysics car, string style)
    {
        AudioSource source = FarEngine(root, style);
        root.Add(new KitEngineSound { source = source, car = car });
        root.Add(new EngineByDistance { source = source });
        return source;
    }

    /// <summary>The same far engine for a car on the waypoint kit, its revs following its speed.</summary>
    public static AudioSource EquipGlidingEngine(SceneObject root, WaypointDriver driver, string style)
    {
        AudioSource source = FarEngine(root, style);
        root.Add(new GlidingEngineSound { source = source, driver = driver });
        root.Add(new EngineByDistance { source = source });
        return source;
    }

    // Another car's engine loop, below the player's own in the host's choice of the main voice.
    private static AudioSource FarEngine(SceneObject root, string style)
    {
        (_, string sound) = EngineClasses.Of(style);
        AudioSource source = Loop(root, "Engine", sound, 0f);
        source.Priority = EngineByDistance.RivalPriority;
        return source;
    }

    private static void Impacts(SceneObject root)
    {
        var hits = new SceneObject("Hits", root.Transform).AddComponent<AudioSource>();
        hits.PlayOnAwake = false;
        root.Add(new ImpactSound { source = hits });
    }

    private static AudioSource Loop(SceneObject root, string name, string sound, float volume, bool play = true)
    {
        // Set up before it is added: an enabled source plays at once when it plays on awake.
        return new SceneObject(name, root.Transform).Add(new AudioSource
        {
            Clip = new AudioClip(name.ToLowerInvariant(), 1f, sound), Loop = true, Volume = volume, PlayOnAwake = play,
        });
    }
}
