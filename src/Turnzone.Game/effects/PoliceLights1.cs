using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Flashes a police light bar and keeps its siren going. The pattern has 12 steps of 1 / <see cref="time"/>
/// seconds: red, dark, red, dark, blue, dark, blue, dark, then four dark steps. Switching
/// <see cref="activeLight"/> off darkens the lamps and mutes the siren within a frame.
/// </summary>
public sealed class PoliceLights1 : Behaviour
{
    public bool activeLight = true;
    public float time = 20f;
    public AudioSource? policeAudioSource;
    public AudioClip[] policeAudioClips = Array.Empty<AudioClip>();
    public Light[] RedLights = Array.Empty<Light>();
    public Light[] BlueLights = Array.Empty<Light>();
    public float timer;
    public int lightNum;

    /// <summary>Picks the siren clips; seeded in tests.</summary>
    public Random random = PlayRandom.Instance;

    protected override void Awake()
    {
        if (policeAudioClips.Length == 0 || policeAudioSource == null) return;
        policeAudioSource.Clip = RandomClip();
        policeAudioSource.Play();
    }

    protected override void Update()
    {
        if (!activeLight)
        {
            if (policeAudioSource != null && !policeAudioSource.Mute)
            {
                if (policeAudioClips.Length > 0) policeAudioSource.Clip = RandomClip();
                policeAudioSource.Mute = true;
            }
            Switch(RedLights, false);
            Switch(BlueLights, false);
            return;
        }

        timer = MathX.MoveTowards(timer, 0f, Clock.DeltaTime * time);
        if (timer <= 0f)
        {
            timer = 1f;
            lightNum = lightNum + 1 >= 13 ? 1 : lightNum + 1;
        }

        if (policeAudioSource != null)
        {
            policeAudioSource.Mute = false;
            if (!policeAudioSource.IsPlaying) policeAudioSource.Play();
        }

        switch (lightNum)
        {
            case 1 or 3:
                Switch(RedLights, true);
                Switch(BlueLights, false);
                break;
            case 5 or 7:
                Switch(RedLights, false);
                Switch(BlueLights, true);
                break;
            case 2 or 4 or 6 or 8:
                Switch(RedLights, false);
                Switch(BlueLights, false);
                break;
        }
    }

    private AudioClip RandomClip() => policeAudioClips[random.Next(policeAudioClips.Length)];

    private static void Switch(Light[] lights, bool on)
    {
        foreach (Light light in lights)
            if (light != null) light.Enabled = on;
    }
}
