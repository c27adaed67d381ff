using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The materials all vehicles share: colours come from the meshes' vertex colours, so one lit and one
/// glowing (unlit) material serve every car.</summary>
public static class VehicleMaterials
{
    /// <summary>Paintwork, glass, trim and wheels.</summary>
    public static Material Body { get; } = new("Vehicle");

    /// <summary>Lamps that glow: headlamps, tail lamps, roof sign, light-bar lamps.</summary>
    public static Material Lamps { get; } = new("Vehicle lamps", MaterialShading.Unlit);
}
