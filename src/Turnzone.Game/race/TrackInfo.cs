using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The race's track: the container whose children are the lap checkpoints in track order.</summary>
public sealed class TrackInfo : Behaviour
{
    public Transform? checkPoints;
}
