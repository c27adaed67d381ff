using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The tyres' sounds: a squeal that plays exactly while any wheel lays a skid mark (its tone the amount of slide),
/// and a rolling sound chosen by the surface under the wheels (asphalt, grass, or gravel for sand and snow),
/// pitched and raised with the road speed and silent in the air or at a standstill.
/// </summary>
public sealed class TyreSound : Behaviour
{
    private static readonly AudioClip Asphalt = new("rolling on asphalt", 1f, SoundNames.RollAsphalt);
    private static readonly AudioClip Grass = new("rolling on grass", 1f, SoundNames.RollGrass);
    private static readonly AudioClip Gravel = new("rolling on gravel", 1f, SoundNames.RollGravel);

    public AudioSource? squeal;
    public AudioSource? rolling;
    /// <summary>The car on the drive component; a car of another kit gives its wheels and body instead.</summary>
    public CarDrive? drive;
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();
    public Rigidbody? body;

    private WheelSkidmarks1?[] _marks = Array.Empty<WheelSkidmarks1?>();

    /// <summary>The rolling sound for the tag of the ground under a wheel.</summary>
    public static AudioClip RollingClipFor(string groundTag) => groundTag switch
    {
        "Grass" => Grass,
        "Sand" or "Snow" => Gravel,
        _ => Asphalt,
    };

    /// <summary>True while one of the wheels is laying a skid mark.</summary>
    public bool Skidding
    {
        get
        {
            foreach (WheelSkidmarks1? m in _marks)
                if (m != null && m.lastSkidmark >= 0) return true;
            return false;
        }
    }

    private WheelCollider[] Wheels => drive != null ? drive.wheels : wheels;

    protected override void Update()
    {
        if (drive == null && body == null) return;
        FindMarks();
        float speed = drive != null ? MathF.Abs(drive.m_speed) : body!.Velocity.Length() * CarDrive.KmhPerMs;
        float slide = 0f;
        string? ground = null;
        foreach (WheelCollider w in Wheels)
        {
            if (w == null || !w.GetGroundHit(out WheelHit hit)) continue;
            slide = MathF.Max(slide, MathF.Abs(hit.SidewaysSlip));
            ground ??= hit.Collider?.Object.Tag;
        }
        FollowSqueal(Skidding, slide - StartSlip(), speed);
        FollowRolling(ground, speed);
    }

    // The slide at which marks begin, from the wheels' own mark scripts.
    private float StartSlip()
    {
        foreach (WheelSkidmarks1? m in _marks)
            if (m != null) return m.startSlipValue;
        return 0.4f;
    }

    private void FollowSqueal(bool skidding, float slideBeyondStart, float speed)
    {
        if (squeal == null) return;
        if (!skidding)
        {
            if (squeal.IsPlaying) squeal.Stop();
            return;
        }
        squeal.Tone = MathX.Clamp01(slideBeyondStart / 0.8f);
        squeal.Volume = (0.45f + 0.45f * squeal.Tone) * MathX.Clamp01(0.3f + speed / 60f);
        squeal.Pitch = 0.85f + MathF.Min(speed, 150f) / 500f;
        if (!squeal.IsPlaying) squeal.Play();
    }

    private void FollowRolling(string? ground, float speed)
    {
        if (rolling == null) return;
        if (ground == null || speed < 3f)
        {
            if (rolling.IsPlaying) rolling.Stop();
            return;
        }
        AudioClip clip = RollingClipFor(ground);
        if (rolling.Clip != clip) rolling.Clip = clip;
        rolling.Pitch = MathF.Max(0.1f, speed / 60f);
        rolling.Volume = MathX.Clamp01(speed / 90f) * (clip == Asphalt ? 0.45f : 0.75f);
        if (!rolling.IsPlaying) rolling.Play();
    }

    // The skid-mark scripts are put on the wheels once the scene runs, so they are looked for until found.
    private void FindMarks()
    {
        WheelCollider[] all = Wheels;
        if (_marks.Length != all.Length) _marks = new WheelSkidmarks1?[all.Length];
        for (int i = 0; i < _marks.Length; i++)
            if (_marks[i] == null && all[i] != null) _marks[i] = all[i].GetComponent<WheelSkidmarks1>();
    }
}
