using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Scrolls the water material's texture diagonally with the game time (stops while paused).</summary>
public sealed class WaterMove : Behaviour
{
    public float scrollSpeed = 0.9f;
    public float scrollSpeed2 = 0.9f;
    public float offset;
    public float offset2;
    public Material? material;

    protected override void FixedUpdate()
    {
        offset = Clock.Time * scrollSpeed;
        offset2 = Clock.Time * scrollSpeed2;
        if (material != null) material.TextureOffset = new Vector2(offset2, -offset);
    }
}
