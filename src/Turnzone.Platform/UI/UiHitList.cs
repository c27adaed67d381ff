using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The widgets that catch the pointer this frame, bottom to top: canvases by sort order (then the order they were
/// enabled), and within a canvas in hierarchy order, so children sit above their parent and later siblings above
/// earlier ones. Also gathers every selectable on a shown canvas. A shown <see cref="UiModal"/> cuts the list:
/// what comes before it can no longer be hit, and a point that hits nothing after it lands on the modal itself.
/// </summary>
internal sealed class UiHitList
{
    // Room for a busy screen, so that a panel or button shown well into play (the HUD's buttons coming alive after
    // the start, the result panel) does not grow the lists.
    private readonly List<UiRect> _targets = new(256);
    private readonly List<UiSelectable> _selectables = new(64);
    private readonly List<Canvas> _ordered = new(16);

    // The topmost shown modal, and where it cut the targets and the selectables.
    private SceneObject? _modal;
    private int _modalTargets, _modalSelectables;

    public List<UiSelectable> Selectables => _selectables;

    /// <summary>The canvases of the last build, bottom to top.</summary>
    public List<Canvas> OrderedCanvases => _ordered;

    /// <summary>The topmost shown modal overlay of the last build, or null.</summary>
    public SceneObject? Modal => _modal;

    /// <summary>True when a shown modal overlay lies above the selectable (or it is not on a shown canvas).</summary>
    public bool IsBelowModal(UiSelectable s) => _modal != null && _selectables.IndexOf(s) < _modalSelectables;

    public void Build(IReadOnlyList<Canvas> canvases)
    {
        _targets.Clear();
        _selectables.Clear();
        _modal = null;
        _modalTargets = _modalSelectables = 0;
        OrderCanvases(canvases, _ordered);
        foreach (Canvas canvas in _ordered) Walk(canvas.Object);
    }

    /// <summary>Shown canvases, bottom first.</summary>
    public static void OrderCanvases(IReadOnlyList<Canvas> canvases, List<Canvas> into)
    {
        into.Clear();
        // A stable insertion sort (few canvases, no allocation): equal sort orders keep their registration order.
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder) at--;
            into.Insert(at, c);
        }
    }

    private void Walk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        // An object with graphics catches the pointer when one of its enabled graphics is a raycast target; an
        // object without any graphic catches it when it has an enabled pointer handler (a button with no picture).
        UiRect? rect = null;
        bool hasGraphic = false, catches = false, handler = false;
        ListView<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            int role = UiRoles.Of(c);
            if (role == UiRoles.Known) continue;
            if ((role & UiRoles.Rect) != 0) rect ??= (UiRect)c;
            if ((role & UiRoles.Graphic) != 0)
            {
                hasGraphic = true;
                if (!catches && c.IsActiveAndEnabled && ((UiGraphic)c).RaycastTarget) catches = true;
            }
            else if ((role & UiRoles.Handler) != 0 && !handler && c.IsActiveAndEnabled) handler = true;
            if ((role & UiRoles.Selectable) != 0 && c.IsActiveAndEnabled) _selectables.Add((UiSelectable)c);
            if ((role & UiRoles.Modal) != 0 && c.IsActiveAndEnabled)
            {
                _modal = obj;
                _modalTargets = _targets.Count;
                _modalSelectables = _selectables.Count;
            }
        }
        if (rect != null && (catches || (!hasGraphic && handler))) _targets.Add(rect);
        ListView<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Object);
    }

    internal static bool IsHandler(Component c)
        => c is UiSelectable or IPointerDownHandler or IDragHandler or IPointerUpHandler or IPointerClickHandler;

    /// <summary>The topmost widget under the point, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        for (int i = _targets.Count - 1; i >= _modalTargets; i--)
        {
            UiRect r = _targets[i];
            if (!r.IsDestroyed && r.Object.ActiveInHierarchy && r.Contains(point)) return r.Object;
        }
        return _modal;
    }
}
