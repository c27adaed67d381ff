/*
 * Sets the sun, ambient colour and sky material together from one table row per look and switches
 * fog off, so calling Apply again with another look replaces them all.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The demo's sun and ambient light for each sky look.</summary>
internal static class DemoLighting
{
    public static void Apply(SkyLook look, Light sun, RenderSettings settings)
    {
        (Vector3 toSun, Color colour, float intensity, Color ambient) = look switch
        {
            SkyLook.Sunset => (new Vector3(-0.35f, 0.13f, 1f), new Color(1f, 0.58f, 0.34f), 1.15f, new Color(0.42f, 0.32f, 0.48f)),
            SkyLook.Night => (new Vector3(-0.25f, 0.3f, 0.92f), new Color(0.56f, 0.69f, 1f), 0.64f, new Color(0.12f, 0.15f, 0.26f)),
            _ => (new Vector3(0.45f, 0.75f, 0.55f), new Color(1f, 0.94f, 0.85f), 1.05f, new Color(0.42f, 0.5f, 0.62f)),
        };
        // Only the first call creates a sky; later calls change the existing material.
        if (settings.Sky == null) settings.Sky = new SkyMaterial("Demo sky", look);
        else settings.Sky.Look = look;
        sun.Type = LightType.Directional;
        // The table points towards the sun, but light travels away from it, hence the minus.
        sun.Transform.Forward = -Vector3.Normalize(toSun);
        sun.Color = colour;
        sun.Intensity = intensity;
        settings.AmbientColor = ambient;
        settings.FogEnabled = false;
    }
}
