using System.Numerics;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// The light and sky of a frame, from the engine's render settings and its sun. The sky material's look picks
/// the sky (day, sunset, night) tinted by its colour; the sun light gives the light's direction (its rays run
/// along the light's forward) and colour × intensity, else the look's own sun is used; the ambient colour lights
/// faces turned to the sky, and faces turned to the ground get it in the look's ground-to-sky proportion. Fog is
/// the scene's when it switches fog on, else the look's haze towards the far clip. Without a sky material no sky
/// is drawn and the camera's background colour shows. The palette is only rebuilt when one of these changes.
/// </summary>
internal sealed class SceneLighting
{
    private readonly record struct Inputs(SkyLook Look, Color Tint, Vector3? ToSun, Vector3? SunColor, Color Ambient);

    private Inputs? _last;

    public SkyPalette Palette { get; private set; } = SkyPalette.Day;
    public SceneFog? Fog { get; private set; }
    public bool DrawSky { get; private set; } = true;
    public Vector3 Background { get; private set; }

    public void Update(RenderSettings settings, Light? sun, Color background)
    {
        SkyMaterial? sky = settings.Sky;
        DrawSky = sky != null;
        Background = Colors.ToVector3(background);
        Fog = settings.FogEnabled ? new SceneFog(Colors.ToVector3(settings.FogColor), settings.FogStart, settings.FogEnd) : null;
        Vector3? toSun = null, sunColor = null;
        if (sun != null)
        {
            Vector3 forward = sun.Transform.Forward;
            if (forward.LengthSquared() > 1e-8f) toSun = -Vector3.Normalize(forward);
            sunColor = Colors.ToVector3(sun.Color) * MathF.Max(0f, sun.Intensity);
        }
        var inputs = new Inputs(sky?.Look ?? SkyLook.Day, sky?.Tint ?? Color.White, toSun, sunColor, settings.AmbientColor);
        if (_last == inputs) return;
        _last = inputs;
        Palette = Compose(inputs.Look, inputs.Tint, toSun, sunColor, inputs.Ambient);
    }

    /// <summary>The look's palette with the scene's tint, sun and ambient applied.</summary>
    public static SkyPalette Compose(SkyLook look, Color tint, Vector3? toSun, Vector3? sunColor, Color ambient)
    {
        SkyPalette p = SkyPalette.For(look);
        var t = Colors.ToVector3(tint);
        var sky = Colors.ToVector3(ambient);
        Vector3 groundShare = p.AmbientGround / Vector3.Max(p.AmbientSky, new Vector3(1e-4f));
        Vector3 direction = toSun ?? p.SunDirection;
        return p with
        {
            Zenith = p.Zenith * t,
            Horizon = p.Horizon * t,
            Ground = p.Ground * t,
            Glow = p.Glow * t,
            CloudColor = p.CloudColor * t,
            CloudShade = p.CloudShade * t,
            SunDirection = direction,
            MoonDirection = p.MoonBrightness > 0f ? direction : p.MoonDirection,
            SunColor = sunColor ?? p.SunColor,
            AmbientSky = sky,
            AmbientGround = sky * groundShare,
        };
    }
}
