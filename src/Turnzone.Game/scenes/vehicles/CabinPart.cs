namespace Turnzone.Game;

/// <summary>What the stretch of cabin after a cabin station is: sets which faces are glass and which paint.</summary>
public enum CabinPart
{
    /// <summary>Sloping windscreen: glass on top and sides.</summary>
    Windscreen,
    /// <summary>Roof over side windows: paint on top, glass at the sides.</summary>
    Roof,
    /// <summary>Solid pillar or panel: paint all round.</summary>
    Pillar,
    /// <summary>Rear window: glass on top and sides.</summary>
    RearWindow,
}
