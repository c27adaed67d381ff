namespace Turnzone.Platform;

/// <summary>
/// What a component is to the widget system (rectangle, graphic, pointer handler, selectable, canvas), worked
/// out once per component and kept on it: the widget walks of every frame read a byte instead of testing types.
/// </summary>
internal static class UiRoles
{
    public const int Known = 1, Rect = 2, Graphic = 4, Handler = 8, Selectable = 16, Canvas = 32, Modal = 64;

    public static int Of(Component c)
    {
        int role = c.UiRole;
        if (role != 0) return role;
        role = Known;
        if (c is UiRect) role |= Rect;
        if (c is UiGraphic) role |= Graphic;
        if (UiHitList.IsHandler(c)) role |= Handler;
        if (c is UiSelectable) role |= Selectable;
        if (c is Canvas) role |= Canvas;
        if (c is UiModal) role |= Modal;
        c.UiRole = (byte)role;
        return role;
    }

    /// <summary>The object's first live component with the role (what GetComponent of that type finds).</summary>
    public static Component? Find(SceneObject obj, int role)
    {
        ListView<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if ((Of(c) & role) != 0 && !c.Destroyed) return c;
        }
        return null;
    }
}
