using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The rectangle of a widget, laid out inside the rectangle of the nearest ancestor that has a UiRect or the
/// canvas. All values are reference pixels with the origin at the top left and y down. The anchors (0..1 of the
/// parent's rectangle, (0, 0) its top-left corner) fix the region the widget's corners hang from; the widget's
/// size is that region's size plus <see cref="SizeDelta"/>; its <see cref="Pivot"/> (0..1 of its own rectangle)
/// sits at the anchor point blended by the pivot, moved by <see cref="AnchoredPosition"/>. Scale (the transform's
/// local x and y scale) and <see cref="LocalRotation"/> (the transform's local z angle, degrees, positive
/// counterclockwise on screen) apply about the pivot and carry on to the children.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Rect ReferenceArea = new(0f, 0f, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Turn about the pivot in degrees, positive counterclockwise on screen; read back in (−180, 180].</summary>
    public float LocalRotation
    {
        get
        {
            float z = Transform.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
        set => Transform.LocalEulerAngles = new Vector3(0f, 0f, value);
    }

    public Vector2 Scale => new(Transform.LocalScale.X, Transform.LocalScale.Y);

    /// <summary>The canvas this widget belongs to, or null.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>Width and height in reference pixels, before scale.</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out Rect local, out _);
            return local.Size;
        }
    }

    /// <summary>Puts the anchors at one point of the parent and sets position and size from it.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margin on every side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The widget's own space (origin at the pivot) to canvas reference pixels, through all ancestors.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Resolve(out _, out Matrix3x2 m);
            return m;
        }
    }

    /// <summary>The rectangle in the widget's own space: the pivot is the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            Resolve(out Rect local, out _);
            return local;
        }
    }

    /// <summary>The four corners in canvas reference pixels: top left, top right, bottom right, bottom left.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        Resolve(out Rect r, out Matrix3x2 m);
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.Max.X, r.Min.Y), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.Min.X, r.Max.Y), m);
    }

    /// <summary>
    /// The widget's box in canvas reference pixels (the same space as the pointer); with rotation, the box
    /// that holds all four corners.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Total turn on screen in degrees (counterclockwise), adding up the ancestors' turns.</summary>
    public float CanvasRotation
    {
        get
        {
            float sum = 0f;
            for (UiRect? r = this; r != null; r = r.ParentRect) sum += r.LocalRotation;
            return sum;
        }
    }

    /// <summary>True when a point in canvas reference pixels lies on the (possibly turned) widget.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        Resolve(out Rect local, out Matrix3x2 m);
        if (!Matrix3x2.Invert(m, out Matrix3x2 inverse)) return false;
        return local.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>The nearest ancestor's UiRect, stopping at the canvas.</summary>
    public UiRect? ParentRect
    {
        get
        {
            if (UiRoles.Find(Object, UiRoles.Canvas) != null) return null;
            for (Transform? p = Transform.Parent; p != null; p = p.Parent)
            {
                if (UiRoles.Find(p.Object, UiRoles.Canvas) != null) return (UiRect?)UiRoles.Find(p.Object, UiRoles.Rect);
                if (UiRoles.Find(p.Object, UiRoles.Rect) is UiRect rect) return rect;
            }
            return null;
        }
    }

    private void Resolve(out Rect local, out Matrix3x2 toCanvas)
    {
        if (UiRoles.Find(Object, UiRoles.Canvas) is Canvas ownCanvas)
        {
            local = ownCanvas.Rect;
            toCanvas = Matrix3x2.Identity;
            return;
        }
        Rect parent = ReferenceArea;
        Matrix3x2 parentToCanvas = Matrix3x2.Identity;
        bool parentTurnsOrMoves = false;
        for (Transform? p = Transform.Parent; p != null; p = p.Parent)
        {
            if (UiRoles.Find(p.Object, UiRoles.Canvas) is Canvas canvas)
            {
                parent = canvas.Rect;
                break;
            }
            if (UiRoles.Find(p.Object, UiRoles.Rect) is UiRect rect)
            {
                rect.Resolve(out parent, out parentToCanvas);
                parentTurnsOrMoves = true;
                break;
            }
        }
        Vector2 parentSize = parent.Size;
        Vector2 anchorMin = parent.Min + AnchorMin * parentSize;
        Vector2 anchorMax = parent.Min + AnchorMax * parentSize;
        Vector2 size = anchorMax - anchorMin + SizeDelta;
        Vector2 pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        // Most widgets are not turned: their matrix is a scale and a move, built without the Euler angles and the
        // sine and cosine of a turn.
        Vector2 scale = Scale;
        Matrix3x2 own;
        if (Transform.LocalRotation == Quaternion.Identity)
            own = new Matrix3x2(scale.X, 0f, 0f, scale.Y, pivotAt.X, pivotAt.Y);
        else
            // Counterclockwise on a y-down screen is a negative angle in the matrix's own terms.
            own = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(-LocalRotation * MathX.Deg2Rad)
                  * Matrix3x2.CreateTranslation(pivotAt);
        toCanvas = parentTurnsOrMoves ? own * parentToCanvas : own;
    }
}
