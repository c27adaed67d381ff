using System.Globalization;

namespace Turnzone.Game;

/// <summary>A parsed piece of a course: a straight of <see cref="Size"/> metres or a right-angle turn of that radius.</summary>
public readonly record struct TrackPiece(PieceKind Kind, float Size)
{
    /// <summary>Reads "S120", "R30" or "L25"; null when the text is none of them.</summary>
    public static TrackPiece? Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length < 2) return null;
        PieceKind? kind = char.ToUpperInvariant(text[0]) switch
        {
            'S' => PieceKind.Straight,
            'R' => PieceKind.Right,
            'L' => PieceKind.Left,
            _ => null,
        };
        if (kind == null) return null;
        if (!float.TryParse(text.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float size)) return null;
        if (!float.IsFinite(size) || size <= 0f) return null;
        return new TrackPiece(kind.Value, size);
    }

    public bool IsTurn => Kind != PieceKind.Straight;

    public override string ToString() => (Kind switch { PieceKind.Straight => "S", PieceKind.Right => "R", _ => "L" })
        + Size.ToString(CultureInfo.InvariantCulture);
}

public enum PieceKind
{
    Straight,
    Right,
    Left,
}
