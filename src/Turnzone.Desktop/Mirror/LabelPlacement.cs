using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Desktop.Mirror;

/// <summary>Where a 3D label's centre goes so that its anchor point sits on the label's position.</summary>
internal static class LabelPlacement
{
    /// <param name="size">Width and height of the text block, world units.</param>
    /// <param name="right">Unit direction of the text's x axis in the world.</param>
    /// <param name="up">Unit direction of the text's y axis in the world.</param>
    public static Vector3 Centre(TextAlignment anchor, Vector3 position, Vector2 size, Vector3 right, Vector3 up)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float across = (1 - column) * 0.5f * size.X; // left anchor: the text lies to the right of the point
        float along = (row - 1) * 0.5f * size.Y;     // lower anchor: the text stands above the point
        return position + right * across + up * along;
    }
}
