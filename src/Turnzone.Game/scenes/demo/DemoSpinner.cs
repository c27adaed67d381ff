using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A coin of the demo: it spins and bobs; when the watched car comes close it vanishes in a burst of sparkles
/// with the pick-up sound, adds one to the counter and comes back a while later.
/// </summary>
public sealed class DemoSpinner : Behaviour
{
    public float degreesPerSecond = 150f;
    public Transform? car;
    public float pickUpDistance = 2.2f;
    public float respawnSeconds = 25f;
    public MeshRenderer? body;
    public ParticleEmitter? sparkles;
    public DemoHud? hud;

    private float _baseY;
    private float _hiddenUntil = -1f;

    protected override void Start() => _baseY = Transform.LocalPosition.Y;

    protected override void Update()
    {
        float t = Clock.Time;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _baseY + 0.12f * MathF.Sin(t * 3f + Object.Id) };
        Transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Clock.DeltaTime, 0f));
        if (body == null) return;
        if (!body.Enabled)
        {
            if (t >= _hiddenUntil) body.Enabled = true;
            return;
        }
        if (car == null || System.Numerics.Vector3.Distance(car.Position, Transform.Position) > pickUpDistance) return;
        body.Enabled = false;
        _hiddenUntil = t + respawnSeconds;
        sparkles?.Emit(14);
        SoundManager.instance?.PlayOneShotClip(SoundManager.instance.coinPickClip);
        hud?.AddCoin();
    }
}
