using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The sound of the car hitting something: the speed of the hit along the contact normal sets its loudness
/// (nothing below a nudge, full at 15 m/s), a light knock for small hits and the full crash for hard ones.
/// The ground the car drives on makes no sound here; hits come at most every 0.15 s unless a harder one follows.
/// </summary>
public sealed class ImpactSound : Behaviour
{
    public const float SilentBelowMs = 1.5f;
    public const float FullAtMs = 15f;
    public const float CrashFromMs = 6f;

    private static readonly AudioClip KnockClip = new("knock", 0.35f, SoundNames.Knock);
    private static readonly AudioClip CrashClip = new("impact", 0.95f, SoundNames.Crash);

    public AudioSource? source;

    private float _quietUntil;
    private float _lastLoudness;

    /// <summary>Loudness 0..1 of a hit at a speed (metres per second) along the contact normal.</summary>
    public static float Loudness(float normalSpeedMs)
    {
        float x = (MathF.Abs(normalSpeedMs) - SilentBelowMs) / (FullAtMs - SilentBelowMs);
        return x <= 0f ? 0f : MathF.Sqrt(MathX.Clamp01(x));
    }

    /// <summary>The clip a hit at that speed plays.</summary>
    public static AudioClip ClipFor(float normalSpeedMs) => MathF.Abs(normalSpeedMs) >= CrashFromMs ? CrashClip : KnockClip;

    // The clips are made with the car, not at its first hit in the middle of play.
    protected override void Awake() => _ = KnockClip.Length + CrashClip.Length;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision);

    /// <summary>Plays the sound of a contact (also called for contacts found by other means).</summary>
    public void Hit(Collision collision)
    {
        if (source == null || IsGround(collision.Tag)) return;
        float speed = NormalSpeed(collision);
        float loudness = Loudness(speed);
        if (loudness <= 0f) return;
        float now = (float)Clock.UnscaledTime;
        if (now < _quietUntil && loudness < _lastLoudness * 1.5f) return;
        _quietUntil = now + 0.15f;
        _lastLoudness = loudness;
        source.PlayOneShot(ClipFor(speed), loudness);
    }

    private static float NormalSpeed(Collision c)
    {
        if (c.ContactCount == 0) return c.RelativeVelocity.Length();
        Vector3 n = c.GetContact(0).Normal;
        return MathF.Abs(Vector3.Dot(c.RelativeVelocity, n));
    }

    private static bool IsGround(string tag) => tag is RoadBuilder.RoadTag or RoadBuilder.TurnLowerTag or RoadBuilder.TurnUpperTag
        or "Grass" or "Sand" or "Snow";
}
