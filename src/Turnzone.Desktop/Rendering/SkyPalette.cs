using System.Numerics;
using SkyLook = Turnzone.Platform.SkyLook;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Everything a sky look decides: the gradient and decorations of the sky and the matching scene light.
/// Colours are linear RGB in 0..1 (sun colour may exceed 1). Directions point from the scene toward the
/// light, in world space.
/// </summary>
public sealed record SkyPalette
{
    public required SkyLook Look { get; init; }
    public required Vector3 Zenith { get; init; }
    public required Vector3 Horizon { get; init; }
    public required Vector3 Ground { get; init; }
    /// <summary>Haze around the sun (added to the gradient).</summary>
    public required Vector3 Glow { get; init; }
    /// <summary>Direction toward the light that casts shadows (the sun, or the moon at night).</summary>
    public required Vector3 SunDirection { get; init; }
    public required Vector3 SunColor { get; init; }
    public required Vector3 SunDiscColor { get; init; }
    /// <summary>Angular radius of the drawn sun disc in radians; 0 hides it.</summary>
    public required float SunDiscSize { get; init; }
    public required Vector3 AmbientSky { get; init; }
    public required Vector3 AmbientGround { get; init; }
    /// <summary>Distant geometry fades to this; it equals the horizon so the world melts into the sky.</summary>
    public Vector3 FogColor => Horizon;
    /// <summary>Fog begins at this fraction of the far clip and is complete at the far clip.</summary>
    public required float FogStart { get; init; }
    public required float CloudCover { get; init; }
    public required Vector3 CloudColor { get; init; }
    public required Vector3 CloudShade { get; init; }
    public required float StarBrightness { get; init; }
    public required Vector3 MoonDirection { get; init; }
    public required float MoonBrightness { get; init; }

    public static SkyPalette For(SkyLook look) => look switch
    {
        SkyLook.Day => Day,
        SkyLook.Sunset => Sunset,
        SkyLook.Night => Night,
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, null),
    };

    public static readonly SkyPalette Day = new()
    {
        Look = SkyLook.Day,
        Zenith = new(0.16f, 0.42f, 0.85f),
        Horizon = new(0.70f, 0.84f, 0.96f),
        Ground = new(0.55f, 0.66f, 0.74f),
        Glow = new(1.0f, 0.95f, 0.8f),
        SunDirection = Vector3.Normalize(new(0.45f, 0.75f, 0.55f)),
        SunColor = new(1.05f, 0.98f, 0.88f),
        SunDiscColor = new(1.0f, 0.98f, 0.9f),
        SunDiscSize = 0.035f,
        AmbientSky = new(0.42f, 0.50f, 0.62f),
        AmbientGround = new(0.30f, 0.28f, 0.22f),
        FogStart = 0.35f,
        CloudCover = 0.36f,
        CloudColor = new(1.0f, 1.0f, 1.0f),
        CloudShade = new(0.72f, 0.78f, 0.88f),
        StarBrightness = 0f,
        MoonDirection = Vector3.UnitY,
        MoonBrightness = 0f,
    };

    public static readonly SkyPalette Sunset = new()
    {
        Look = SkyLook.Sunset,
        Zenith = new(0.24f, 0.14f, 0.42f),
        Horizon = new(0.98f, 0.56f, 0.30f),
        Ground = new(0.45f, 0.28f, 0.30f),
        Glow = new(1.0f, 0.55f, 0.2f),
        SunDirection = Vector3.Normalize(new(-0.35f, 0.13f, 1f)),
        SunColor = new(1.15f, 0.66f, 0.38f),
        SunDiscColor = new(1.0f, 0.88f, 0.6f),
        SunDiscSize = 0.05f,
        AmbientSky = new(0.42f, 0.32f, 0.48f),
        AmbientGround = new(0.30f, 0.20f, 0.18f),
        FogStart = 0.3f,
        CloudCover = 0.36f,
        CloudColor = new(1.0f, 0.66f, 0.48f),
        CloudShade = new(0.46f, 0.26f, 0.42f),
        StarBrightness = 0f,
        MoonDirection = Vector3.UnitY,
        MoonBrightness = 0f,
    };

    public static readonly SkyPalette Night = new()
    {
        Look = SkyLook.Night,
        Zenith = new(0.01f, 0.02f, 0.07f),
        Horizon = new(0.06f, 0.10f, 0.20f),
        Ground = new(0.03f, 0.04f, 0.08f),
        Glow = new(0.08f, 0.11f, 0.2f),
        SunDirection = Vector3.Normalize(new(-0.25f, 0.3f, 0.92f)),
        SunColor = new(0.36f, 0.44f, 0.64f),
        SunDiscColor = Vector3.Zero,
        SunDiscSize = 0f,
        AmbientSky = new(0.12f, 0.15f, 0.26f),
        AmbientGround = new(0.05f, 0.05f, 0.08f),
        FogStart = 0.25f,
        CloudCover = 0.18f,
        CloudColor = new(0.20f, 0.24f, 0.34f),
        CloudShade = new(0.07f, 0.09f, 0.16f),
        StarBrightness = 1f,
        MoonDirection = Vector3.Normalize(new(-0.25f, 0.3f, 0.92f)),
        MoonBrightness = 1f,
    };
}
