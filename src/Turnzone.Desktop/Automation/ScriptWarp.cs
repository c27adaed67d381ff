using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// The "warp OBJECT TARGET METRES" action, a shortcut for tests: puts OBJECT (its rigid body at rest) METRES behind
/// TARGET along TARGET's heading, facing the same way. Each is a tag, an object name or a path "Name/Child/..." in
/// which a number N stands for the Nth child.
/// </summary>
public static class ScriptWarp
{
    public static void Run(Engine engine, string[] args)
    {
        if (args.Length < 3) throw new ScriptActionException("'warp' needs OBJECT TARGET METRES");
        SceneObject mover = Resolve(engine, args[0]);
        SceneObject target = Resolve(engine, args[1]);
        if (!float.TryParse(args[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture,
                out float metres) || !float.IsFinite(metres))
            throw new ScriptActionException($"'{args[2]}' is not a distance");
        Transform t = target.Transform;
        Vector3 forward = t.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        mover.Transform.Position = t.Position - forward * metres + new Vector3(0f, 0.6f, 0f);
        mover.Transform.Rotation = Rot.Euler(0f, yaw, 0f);
        if (mover.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        engine.Log.Debug($"warp: {mover.Name} to {metres} m before {target.Name}");
    }

    private static SceneObject Resolve(Engine engine, string what)
    {
        string[] path = what.Split('/');
        SceneObject? found = path.Length == 1 ? engine.FindWithTag(what) ?? engine.Find(what) : engine.Find(path[0]);
        for (int i = 1; i < path.Length && found != null; i++)
        {
            Transform parent = found.Transform;
            found = int.TryParse(path[i], System.Globalization.NumberStyles.None, null, out int index)
                ? (index >= 0 && index < parent.ChildCount ? parent.GetChild(index).Object : null)
                : parent.Find(path[i])?.Object;
        }
        return found ?? throw new ScriptActionException($"no active object '{what}'");
    }
}
