using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The light of a place under each of its skies: fog, ambient and sun for a clear day, a warm low sunset and a
/// moonlit night, so that the ground and the buildings match the sky above them.
/// </summary>
public static class PlaceLooks
{
    public static void Apply(int sky, RenderSettings looks, Light sun)
    {
        switch (sky)
        {
            case 1:
                looks.FogColor = new Color(0.93f, 0.66f, 0.5f);
                looks.AmbientColor = new Color(0.58f, 0.5f, 0.48f);
                sun.Color = new Color(1f, 0.8f, 0.62f);
                sun.Intensity = 1.1f;
                sun.Transform.LocalEulerAngles = new Vector3(32f, 215f, 0f);
                break;
            case 2:
                looks.FogColor = new Color(0.07f, 0.09f, 0.16f);
                looks.AmbientColor = new Color(0.2f, 0.23f, 0.34f);
                sun.Color = new Color(0.6f, 0.68f, 0.95f);
                sun.Intensity = 0.42f;
                sun.Transform.LocalEulerAngles = new Vector3(55f, 140f, 0f);
                break;
            default:
                looks.FogColor = new Color(0.72f, 0.8f, 0.9f);
                looks.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
                sun.Color = Color.White;
                sun.Intensity = 1.1f;
                sun.Transform.LocalEulerAngles = new Vector3(50f, 35f, 0f);
                break;
        }
    }
}
