using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Which objects can darken what the eye sees this frame. A caster counts when its bounding sphere falls inside the
/// square the shadow map covers (seen from the sun) and when the sphere, swept along the sun's rays down to below
/// the eye, passes through the part of the view the map reaches. Everything else would only be drawn into the map
/// for texels no visible surface reads: behind the eye, off to the sides, beyond the map.
/// </summary>
public readonly struct ShadowCasters
{
    private readonly Matrix4x4 _lightViewProjection;
    private readonly float _clipPerMetre;
    private readonly Frustum _reach;
    private readonly Vector3 _towardSun;
    private readonly float _floor;
    private readonly float _longest;

    /// <param name="lightViewProjection">World → the map's clip space (orthographic, the square is −1..1).</param>
    /// <param name="halfSize">Half the map square's side in metres.</param>
    /// <param name="reach">The view cut off where the map's reach ends.</param>
    /// <param name="towardSun">Unit vector toward the sun.</param>
    /// <param name="floor">A height below every receiver that matters (the shadow is followed down to it).</param>
    public ShadowCasters(in Matrix4x4 lightViewProjection, float halfSize, in Frustum reach, Vector3 towardSun, float floor)
    {
        _lightViewProjection = lightViewProjection;
        _clipPerMetre = 1f / MathF.Max(halfSize, 1e-3f);
        _reach = reach;
        _towardSun = towardSun;
        _floor = floor;
        _longest = halfSize * 3f;
    }

    public bool Casts(Vector3 centre, float radius)
    {
        Vector3 c = Vector3.Transform(centre, _lightViewProjection);
        float r = radius * _clipPerMetre;
        if (MathF.Abs(c.X) > 1f + r || MathF.Abs(c.Y) > 1f + r) return false;
        float drop = centre.Y + radius - _floor;
        if (drop <= 0f) return _reach.Intersects(centre, radius);
        float length = MathF.Min(drop / MathF.Max(_towardSun.Y, 0.05f), _longest);
        return _reach.IntersectsSwept(centre, centre - _towardSun * length, radius);
    }
}
