using System.Numerics;

namespace Turnzone.Game;

/// <summary>
/// One piece of a course laid out in the world: it begins at <see cref="From"/> facing <see cref="HeadingIn"/> at
/// distance <see cref="Start"/> along the course. A straight runs on along its heading; a turn is a quarter circle
/// of <see cref="Radius"/> that ends facing <see cref="HeadingOut"/>.
/// </summary>
public sealed record CourseSegment(int Index, PieceKind Kind, Vector3 From, float HeadingIn, float Start, float Length, float Radius)
{
    public bool IsTurn => Kind != PieceKind.Straight;
    public bool IsLeft => Kind == PieceKind.Left;
    public float End => Start + Length;

    /// <summary>Heading at the end: a right turn adds 90 degrees, a left turn takes 90 away.</summary>
    public float HeadingOut => Kind switch
    {
        PieceKind.Right => CourseMath.Wrap(HeadingIn + 90f),
        PieceKind.Left => CourseMath.Wrap(HeadingIn - 90f),
        _ => HeadingIn,
    };

    /// <summary>Centre of a turn's circle.</summary>
    public Vector3 Centre => From + CourseMath.RightOf(HeadingIn) * (IsLeft ? -Radius : Radius);

    public Vector3 To => PointAt(Length);

    /// <summary>The centre-line point at a distance into the piece (clamped to it).</summary>
    public Vector3 PointAt(float along)
    {
        along = Math.Clamp(along, 0f, Length);
        if (!IsTurn) return From + CourseMath.Forward(HeadingIn) * along;
        float angle = along / Radius;
        float forward = Radius * MathF.Sin(angle), side = Radius * (1f - MathF.Cos(angle));
        return From + CourseMath.Forward(HeadingIn) * forward + CourseMath.RightOf(HeadingIn) * (IsLeft ? -side : side);
    }

    /// <summary>The driving direction's heading at a distance into the piece, 0 to 360.</summary>
    public float HeadingAt(float along)
    {
        if (!IsTurn) return HeadingIn;
        float turned = Math.Clamp(along, 0f, Length) / Radius * (180f / MathF.PI);
        return CourseMath.Wrap(HeadingIn + (IsLeft ? -turned : turned));
    }
}
