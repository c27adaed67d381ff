using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// One career level's slow-motion stunt: the stunt camera's field of view, the rotation the car is set to, its drag
/// while the stunt lasts and the world direction it is thrown along at the end.
/// </summary>
public sealed record StuntMove(float FieldOfView, Func<Quaternion, Vector3> Rotation, float Drag, Vector3 Throw)
{
    /// <summary>The push that ends a stunt (force mode, once).</summary>
    public const float ThrowForce = 600000f;
    /// <summary>Game seconds from the start of a stunt to its end.</summary>
    public const float Duration = 3.5f;
    public const float TimeScale = 0.5f;

    private static readonly StuntMove Flip = new(90f, r => new Vector3(10f, 180f, r.Z), 1.25f, -Vector3.UnitZ);
    private static readonly StuntMove SideRoll = new(120f, _ => new Vector3(0f, 0f, 90f), 1.25f, Vector3.UnitZ);
    private static readonly StuntMove SideRollWest = new(125f, _ => new Vector3(0f, -90f, 90f), 1.25f, -Vector3.UnitX);
    private static readonly StuntMove Somersault = new(130f, _ => new Vector3(-162f, 0f, 0f), 1.5f, -Vector3.UnitZ);

    /// <summary>The stunt of a career level, or null for a level that has none.</summary>
    public static StuntMove? For(int level) => level switch
    {
        1 or 3 => Flip,
        9 or 11 or 15 or 19 => SideRoll,
        5 or 7 => SideRollWest,
        13 or 17 => Somersault,
        _ => null,
    };
}
