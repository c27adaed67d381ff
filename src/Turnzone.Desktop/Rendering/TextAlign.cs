using System.Numerics;

namespace Turnzone.Desktop.Rendering;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>Where a block of text goes inside a box.</summary>
public static class TextAlign
{
    /// <summary>Top-left corner for text of <paramref name="textSize"/> aligned inside the box.</summary>
    public static Vector2 Place(Vector2 boxPosition, Vector2 boxSize, Vector2 textSize, HorizontalAlign h, VerticalAlign v)
    {
        float x = h switch
        {
            HorizontalAlign.Left => boxPosition.X,
            HorizontalAlign.Center => boxPosition.X + (boxSize.X - textSize.X) * 0.5f,
            _ => boxPosition.X + boxSize.X - textSize.X,
        };
        float y = v switch
        {
            VerticalAlign.Top => boxPosition.Y,
            VerticalAlign.Middle => boxPosition.Y + (boxSize.Y - textSize.Y) * 0.5f,
            _ => boxPosition.Y + boxSize.Y - textSize.Y,
        };
        return new Vector2(x, y);
    }
}
