using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>A node of a drawn path: its neighbours and whether cars should brake there. Data only.</summary>
public sealed class AINode : Behaviour
{
    public Transform? nextNode;
    public Transform? previousNode;
    public NodeSetting nodeSetting = new();
    public Color GizmosColor = Color.White;
}

/// <summary>Settings of an <see cref="AINode"/>.</summary>
public sealed class NodeSetting
{
    public bool brakeing;
}
