using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Puts the flashing light bar and its siren on a police car.</summary>
public static class PoliceLightBar
{
    /// <summary>Uses the model's own bar and lamps when it has them, else builds a bar at roofPosition (car space).</summary>
    public static PoliceLights1 Fit(VehicleModel model, Vector3 roofPosition, bool sirenOn = true)
    {
        SirenLightBar bar = model.LightBar is { } modelled
            ? SirenLightBar.Equip(modelled, model.RedLamps, model.BlueLamps)
            : SirenLightBar.Build(model.Body.Transform, roofPosition);
        return Wire(bar, sirenOn);
    }

    /// <summary>A <see cref="PoliceLights1"/> on the bar driving its lamps and siren.</summary>
    public static PoliceLights1 Wire(SirenLightBar bar, bool sirenOn = true) => bar.Object.Add(new PoliceLights1
    {
        activeLight = sirenOn,
        policeAudioSource = bar.Siren,
        policeAudioClips = bar.Siren?.Clip is { } clip ? new[] { clip } : Array.Empty<AudioClip>(),
        RedLights = bar.RedLamps,
        BlueLights = bar.BlueLamps,
    });
}
