namespace Turnzone.Platform;

/// <summary>A collision shape on a scene object; a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
