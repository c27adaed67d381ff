using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;


/// <summary>Spins its object on the spot: 2 degrees a frame about its own vertical axis.</summary>
public sealed class carrotate : Behaviour
{
    protected override void Update() => Transform.Rotate(new Vector3(0f, 2f, 0f));
}
