/*
 * Checks how the scene's sky, sun, ambient light and fog settings become the palette and
 * background used for drawing. The first test calls the pure composition step directly with chosen
 * colours. The second drives the stateful wrapper through an engine, calling its update repeatedly
 * to see when the palette is kept and when it is rebuilt.
 */
using System.Numerics;
using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using SkyLook = Turnzone.Platform.SkyLook;

namespace Turnzone.Tests.Desktop;

public class SceneLightingTests
{
    [Fact]
    public void The_sun_light_ambient_colour_and_sky_tint_shape_the_look()
    {
        var toSun = Vector3.Normalize(new Vector3(1f, 2f, -1f));
        SkyPalette look = SkyPalette.Sunset;
        // The tint multiplies the sky colours channel by channel, while the given sun direction,
        // sun colour and ambient colour replace those of the look.
        SkyPalette p = SceneLighting.Compose(SkyLook.Sunset, new Color(0.5f, 1f, 1f), toSun, new Vector3(2f, 1f, 0.5f), new Color(0.2f, 0.3f, 0.4f));

        RenderCameraTests.AssertClose(look.Zenith * new Vector3(0.5f, 1f, 1f), p.Zenith);
        RenderCameraTests.AssertClose(look.Horizon * new Vector3(0.5f, 1f, 1f), p.Horizon);
        RenderCameraTests.AssertClose(toSun, p.SunDirection);
        RenderCameraTests.AssertClose(new Vector3(2f, 1f, 0.5f), p.SunColor);
        RenderCameraTests.AssertClose(new Vector3(0.2f, 0.3f, 0.4f), p.AmbientSky);
        // Faces turned to the ground keep the look's share of the sky's ambient light.
        RenderCameraTests.AssertClose(new Vector3(0.2f, 0.3f, 0.4f) * look.AmbientGround / look.AmbientSky, p.AmbientGround);

        // Without a sun, the null direction and colour fall back to the look's own values.
        SkyPalette noSun = SceneLighting.Compose(SkyLook.Night, Color.White, null, null, new Color(0.1f, 0.1f, 0.1f));
        RenderCameraTests.AssertClose(SkyPalette.Night.SunDirection, noSun.SunDirection);
        RenderCameraTests.AssertClose(SkyPalette.Night.SunColor, noSun.SunColor);
    }

    [Fact]
    public void Settings_and_the_sun_object_are_read_and_the_palette_is_kept_while_nothing_changes()
    {
        using Engine engine = EngineFixture.New();
        engine.AddStandardSystems();
        RenderSettings settings = RenderWorld.Of(engine).Settings;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        // A light's forward is the way its rays travel, so the direction to the sun expected below
        // is its opposite, normalised.
        sun.Transform.Forward = new Vector3(0f, -1f, 1f);
        // Intensity scales the colour: (0.5, 0.5, 0.25) times 2 gives the expected (1, 1, 0.5).
        sun.Intensity = 2f;
        sun.Color = new Color(0.5f, 0.5f, 0.25f);
        var lighting = new SceneLighting();

        // No sky material is set yet, so the passed colour becomes the background, and fog stays
        // null until it is enabled.
        lighting.Update(settings, sun, new Color(0.1f, 0.2f, 0.3f));
        Assert.False(lighting.DrawSky);
        RenderCameraTests.AssertClose(new Vector3(0.1f, 0.2f, 0.3f), lighting.Background);
        Assert.Null(lighting.Fog);
        RenderCameraTests.AssertClose(Vector3.Normalize(new Vector3(0f, 1f, -1f)), lighting.Palette.SunDirection);
        RenderCameraTests.AssertClose(new Vector3(1f, 1f, 0.5f), lighting.Palette.SunColor);
        SkyPalette first = lighting.Palette;
        // Only the background colour differs in this call, and that must not rebuild the palette;
        // the same instance has to come back.
        lighting.Update(settings, sun, Color.Black);
        Assert.Same(first, lighting.Palette);

        settings.Sky = new SkyMaterial("Sky", SkyLook.Night);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.4f, 0.5f, 0.6f);
        settings.FogStart = 20f;
        settings.FogEnd = 150f;
        // The black background passed here is unchanged from the last call, so the new palette
        // comes from the changed settings.
        lighting.Update(settings, sun, Color.Black);
        Assert.True(lighting.DrawSky);
        Assert.Equal(SkyLook.Night, lighting.Palette.Look);
        Assert.Equal(new SceneFog(new Vector3(0.4f, 0.5f, 0.6f), 20f, 150f), lighting.Fog);
        Assert.NotSame(first, lighting.Palette);
    }
}
