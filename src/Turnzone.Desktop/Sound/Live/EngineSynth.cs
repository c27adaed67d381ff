namespace Turnzone.Desktop.Sound;

/// <summary>
/// A live engine voice. One engine cycle (two turns of the crank) is held as two wave tables: off load (dark, few
/// harmonics) and on load (rich); the voice reads them at revs ÷ 120 cycles a second, blends them by the load,
/// adds exhaust noise pulsed by each firing (and a diesel's clatter), drives the blend into a soft clip that bites
/// harder with load, and closes a low-pass that opens with load and revs; off the throttle at high revs the livelier
/// classes pop on the overrun. The classes differ by cylinders (the
/// firing order sets the pitch), the weight of the uneven "half orders" (an eight's burble), noise, drive and
/// brightness.
/// </summary>
internal sealed class EngineSynth
{
    private const int TableSize = 2048;
    private const int Harmonics = 48;

    private sealed record Profile(int Cylinders, float HalfOrders, float Noise, float Clatter, float Drive, float DarkHz, float BrightHz, float RedlineRpm, uint Seed, float Pops = 0f);

    private static Profile For(EngineClass c) => c switch
    {
        EngineClass.Sport => new(4, 0.18f, 0.30f, 0f, 2.2f, 700f, 5200f, 8200f, 11, Pops: 6f),
        EngineClass.Muscle => new(8, 0.55f, 0.22f, 0f, 1.9f, 380f, 2600f, 6400f, 23, Pops: 4f),
        EngineClass.Heavy => new(6, 0.25f, 0.12f, 0.35f, 1.4f, 260f, 1700f, 4800f, 37),
        EngineClass.Exotic => new(12, 0.10f, 0.20f, 0f, 2.6f, 1100f, 7200f, 9000f, 41, Pops: 5f),
        _ => new(4, 0.12f, 0.18f, 0f, 1.6f, 520f, 3600f, 6500f, 5),
    };

    private readonly Profile _p;
    private readonly float[] _off = new float[TableSize];
    private readonly float[] _on = new float[TableSize];
    private readonly Synth.Noise _noise;
    private double _phase;
    private Glide _rpm, _load, _volume;
    private float _low, _low2, _clatterLow, _pop;

    public EngineSynth(EngineClass engineClass)
    {
        _p = For(engineClass);
        _noise = new Synth.Noise(_p.Seed);
        BuildTables();
        _rpm.Value = 900f;
    }

    public bool Silent => _volume.Value < 1e-4f;

    /// <summary>Adds the voice into <paramref name="mix"/>, gliding to the wished revs, load and volume.</summary>
    public void Render(Span<float> mix, LiveVoice wish)
    {
        float rpmTarget = Math.Clamp(wish.Pitch * LiveSounds.EnginePitchRpm, 300f, 12000f);
        float loadTarget = wish.On ? Math.Clamp(wish.Tone, 0f, 1f) : 0f;
        float volumeTarget = wish.On ? Math.Clamp(wish.Volume, 0f, 1f) : 0f;
        if (Silent && volumeTarget <= 0f) return;
        float rpmRate = Glide.Rate(0.025f), loadRate = Glide.Rate(0.04f), volumeRate = Glide.Rate(0.05f);
        for (int i = 0; i < mix.Length; i++)
        {
            float rpm = _rpm.Next(rpmTarget, rpmRate);
            float load = _load.Next(loadTarget, loadRate);
            float volume = _volume.Next(volumeTarget, volumeRate);
            _phase += rpm / 120.0 / Synth.SampleRate;
            if (_phase >= 1.0) _phase -= Math.Floor(_phase);
            float x = Read(_off, _phase) * (1f - load) + Read(_on, _phase) * load;
            // Each firing sends a puff of exhaust noise; a diesel also knocks.
            double firing = _phase * _p.Cylinders;
            float pulse = MathF.Exp(-(float)(firing - Math.Floor(firing)) * 7f);
            float white = (float)_noise.Next();
            float noise = white * pulse * _p.Noise * (0.35f + 0.9f * load);
            _clatterLow += (white - _clatterLow) * 0.5f;
            float clatter = (white - _clatterLow) * pulse * pulse * _p.Clatter;
            float drive = _p.Drive * (0.35f + 0.55f * load);
            // Off the throttle at high revs a lively exhaust pops now and then.
            float overrun = (1f - load) * MathF.Max(0f, rpm / _p.RedlineRpm - 0.45f);
            if (_p.Pops > 0f && (float)Math.Abs(_noise.Next()) < _p.Pops * overrun * overrun / Synth.SampleRate) _pop = 1f;
            _pop *= 0.9985f;
            float pop = _pop * white * 0.9f;
            float y = MathF.Tanh(drive * (x + noise)) / MathF.Tanh(drive) + clatter + pop;
            float revs = rpm / _p.RedlineRpm;
            float cutoff = _p.DarkHz + (_p.BrightHz - _p.DarkHz) * MathF.Min(1f, 0.25f + 0.55f * load + 0.35f * revs);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.SampleRate);
            _low += a * (y - _low);
            _low2 += a * (_low - _low2);
            mix[i] += _low2 * volume * 0.55f;
        }
    }

    private static float Read(float[] table, double phase)
    {
        double p = phase * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        return table[i & (TableSize - 1)] * (1f - f) + table[(i + 1) & (TableSize - 1)] * f;
    }

    private void BuildTables()
    {
        var noise = new Synth.Noise(_p.Seed * 7919u + 1u);
        int cyl = _p.Cylinders;
        var amplitude = new float[Harmonics + 1];
        var phase = new float[Harmonics + 1];
        for (int h = 1; h <= Harmonics; h++)
        {
            bool firingOrder = h % cyl == 0;
            bool halfOrder = !firingOrder && h % (cyl / 2 == 0 ? 1 : cyl / 2) == 0;
            float order = h / (float)cyl;
            float a = firingOrder ? 1f / MathF.Pow(order, 0.7f) : (_p.HalfOrders * (halfOrder ? 1f : 0.45f)) / MathF.Pow(MathF.Max(order, 0.25f), 0.9f);
            amplitude[h] = a * (0.8f + 0.4f * (float)Math.Abs(noise.Next()));
            phase[h] = (float)(noise.Next() * Math.PI);
        }
        Fill(_off, amplitude, phase, cyl * 1.4f);
        Fill(_on, amplitude, phase, cyl * 3.6f);
    }

    private static void Fill(float[] table, float[] amplitude, float[] phase, float rolloff)
    {
        float max = 0f;
        for (int i = 0; i < table.Length; i++)
        {
            double t = i / (double)table.Length;
            double v = 0;
            for (int h = 1; h < amplitude.Length; h++) v += amplitude[h] * MathF.Exp(-h / rolloff) * Math.Sin(2 * Math.PI * h * t + phase[h]);
            table[i] = (float)v;
            max = MathF.Max(max, MathF.Abs(table[i]));
        }
        if (max > 0f)
            for (int i = 0; i < table.Length; i++) table[i] /= max;
    }
}
