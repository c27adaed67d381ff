using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Destroys its object after <see cref="destroyTime"/> seconds of game time.</summary>
public sealed class destroyAfter : Behaviour
{
    public float destroyTime = 5f;
    public float timer;

    protected override void Update()
    {
        timer += Clock.DeltaTime;
        if (timer >= destroyTime) Destroy(Object);
    }
}
