namespace Turnzone.Desktop.Sound;

/// <summary>
/// Tyre squeal: two close partials near 1 kHz (times the pitch) whose frequency wanders with slow noise and whose
/// loudness flutters, plus hiss; more slide (tone) adds a harsher third partial and more hiss.
/// </summary>
internal sealed class SquealSynth
{
    private readonly Synth.Noise _noise = new(71);
    private Glide _volume, _pitch, _tone;
    private float _wander, _flutter, _hiss;
    private double _a, _b, _c;

    public void Render(Span<float> mix, LiveVoice wish)
    {
        float volumeTarget = wish.On ? Math.Clamp(wish.Volume, 0f, 1f) : 0f;
        if (_volume.Value < 1e-4f && volumeTarget <= 0f) return;
        float rate = Glide.Rate(0.03f), volumeRate = Glide.Rate(wish.On ? 0.04f : 0.09f);
        for (int i = 0; i < mix.Length; i++)
        {
            float volume = _volume.Next(volumeTarget, volumeRate);
            float pitch = _pitch.Next(Math.Clamp(wish.Pitch, 0.3f, 3f), rate);
            float tone = _tone.Next(Math.Clamp(wish.Tone, 0f, 1f), rate);
            float white = (float)_noise.Next();
            _wander += (white - _wander) * 0.0009f;
            _flutter += (white - _flutter) * 0.004f;
            _hiss += (white - _hiss) * 0.35f;
            double f = 980.0 * pitch * (1.0 + 0.9 * _wander);
            _a += f / Synth.SampleRate;
            _b += f * 1.013 / Synth.SampleRate;
            _c += f * 2.71 / Synth.SampleRate;
            double tonal = Synth.Sine(_a) * 0.5 + Synth.Sine(_b) * 0.4 + Synth.Triangle(_c) * 0.25 * tone;
            float am = 0.7f + 2.2f * MathF.Abs(_flutter);
            float y = (float)tonal * am + (white - _hiss) * (0.12f + 0.25f * tone);
            mix[i] += y * volume * 0.55f;
        }
    }
}

/// <summary>
/// Tyres rolling on one surface, louder and brighter with road speed (the pitch is speed ÷ 60 km/h). Asphalt is a
/// smooth low roar; grass a soft swish that swells and fades as the blades brush; gravel a low rumble under a
/// rain of crackles, more of them the faster the wheels turn.
/// </summary>
internal sealed class RollSynth
{
    // The fixed filters' coefficients, worked out once rather than at every sample.
    private static readonly float GrassBody = Coefficient(140f);
    private static readonly float GravelRing = Coefficient(2500f);

    private readonly RollSurface _surface;
    private readonly Synth.Noise _noise;
    private Glide _volume, _pitch;
    private float _low, _low2, _swell, _ring, _ringLow;

    public RollSynth(RollSurface surface)
    {
        _surface = surface;
        _noise = new Synth.Noise(101u + (uint)surface * 13u);
    }

    public void Render(Span<float> mix, LiveVoice wish)
    {
        float volumeTarget = wish.On ? Math.Clamp(wish.Volume, 0f, 1f) : 0f;
        if (_volume.Value < 1e-4f && volumeTarget <= 0f) return;
        float rate = Glide.Rate(0.05f), volumeRate = Glide.Rate(0.08f);
        for (int i = 0; i < mix.Length; i++)
        {
            float volume = _volume.Next(volumeTarget, volumeRate);
            float pitch = _pitch.Next(Math.Clamp(wish.Pitch, 0.05f, 3f), rate);
            float white = (float)_noise.Next();
            float y = _surface switch
            {
                RollSurface.Grass => Grass(white, pitch),
                RollSurface.Gravel => Gravel(white, pitch),
                _ => Asphalt(white, pitch),
            };
            mix[i] += y * volume;
        }
    }

    private float Asphalt(float white, float pitch)
    {
        float a = Coefficient(180f + 420f * MathF.Min(pitch, 2.5f));
        _low += a * (white - _low);
        _low2 += a * (_low - _low2);
        return _low2 * 2.4f;
    }

    private float Grass(float white, float pitch)
    {
        _swell += ((float)Math.Abs(_noise.Next()) - _swell) * 0.00035f * (0.5f + pitch);
        float a = Coefficient(900f + 900f * MathF.Min(pitch, 2f));
        _low += a * (white - _low);
        _low2 += GrassBody * (_low - _low2);
        return (_low - _low2) * (0.3f + 1.8f * _swell) * 1.3f;
    }

    private float Gravel(float white, float pitch)
    {
        // A crackle starts at random, about 90 a second per unit of pitch, and rings briefly.
        if (_noise.Next() > 1.0 - 2.0 * 90.0 * pitch / Synth.SampleRate) _ring = 0.6f + 0.4f * MathF.Abs(white);
        _ring *= 0.992f;
        float crackle = white * _ring;
        _ringLow += GravelRing * (crackle - _ringLow);
        _low += Coefficient(160f + 120f * pitch) * (white - _low);
        return _ringLow * 1.3f + _low * 1.6f;
    }

    private static float Coefficient(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz / Synth.SampleRate);
}

/// <summary>
/// The nitro's roar: a jet of band-limited noise over a low rumble with a fast flutter; the tone (thrust) opens
/// the band. It swells in over a tenth of a second and dies away over half a second.
/// </summary>
internal sealed class NitroSynth
{
    // The fixed high-pass under the jet, worked out once rather than at every sample.
    private static readonly float HighPass = 1f - MathF.Exp(-2f * MathF.PI * 350f / Synth.SampleRate);

    private readonly Synth.Noise _noise = new(131);
    private Glide _volume, _tone;
    private float _low, _high, _rumble;
    private double _flutter;

    public void Render(Span<float> mix, LiveVoice wish)
    {
        float volumeTarget = wish.On ? Math.Clamp(wish.Volume, 0f, 1f) : 0f;
        if (_volume.Value < 1e-4f && volumeTarget <= 0f) return;
        float volumeRate = Glide.Rate(wish.On ? 0.1f : 0.15f), rate = Glide.Rate(0.1f);
        for (int i = 0; i < mix.Length; i++)
        {
            float volume = _volume.Next(volumeTarget, volumeRate);
            float tone = _tone.Next(Math.Clamp(wish.Tone, 0f, 1f), rate);
            float white = (float)_noise.Next();
            float cutoff = 1200f + 2600f * tone;
            _low += (1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate)) * (white - _low);
            _high += HighPass * (_low - _high);
            _rumble += 0.004f * (white - _rumble);
            _flutter += 19.0 / Synth.SampleRate;
            float band = (_low - _high) * (0.85f + 0.15f * (float)Synth.Sine(_flutter));
            mix[i] += (band * 1.6f + _rumble * 6f) * volume * 0.5f;
        }
    }
}
