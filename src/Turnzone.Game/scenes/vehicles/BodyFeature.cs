namespace Turnzone.Game;

/// <summary>Extra parts and paint patterns a body style carries on top of its lofted shell.</summary>
[Flags]
public enum BodyFeature
{
    None = 0,
    /// <summary>Low lip spoiler on the boot lid.</summary>
    LipSpoiler = 1 << 0,
    /// <summary>Wing raised on two struts above the tail.</summary>
    Wing = 1 << 1,
    /// <summary>Spoiler over the rear window of a hatch.</summary>
    RoofSpoiler = 1 << 2,
    HoodScoop = 1 << 3,
    /// <summary>Accent stripes down the middle of the bonnet, roof and boot.</summary>
    CentreStripes = 1 << 4,
    /// <summary>Accent on the upper flanks (livery).</summary>
    FlankLivery = 1 << 5,
    /// <summary>Accent doors (two-tone patrol car).</summary>
    AccentDoors = 1 << 6,
    /// <summary>Accent roof.</summary>
    AccentRoof = 1 << 7,
    /// <summary>Chequered band along the doors.</summary>
    Chequers = 1 << 8,
    /// <summary>Glowing sign on the roof.</summary>
    RoofSign = 1 << 9,
    /// <summary>Red and blue lamps on a bar across the roof.</summary>
    LightBar = 1 << 10,
    /// <summary>Bar frame in front of the grille.</summary>
    PushBar = 1 << 11,
    /// <summary>Open load bed behind the cab.</summary>
    LoadBed = 1 << 12,
    /// <summary>Roof rack frame with lamps.</summary>
    RoofRack = 1 << 13,
    RoofRails = 1 << 14,
    /// <summary>Spare wheel on the tailgate.</summary>
    SpareWheel = 1 << 15,
    /// <summary>Dark wheel-arch flares.</summary>
    ArchFlares = 1 << 16,
    MudFlaps = 1 << 17,
    /// <summary>Four auxiliary lamps on the nose.</summary>
    RallyLamps = 1 << 18,
    /// <summary>No roof: seats, a windscreen and roll hoops.</summary>
    OpenTop = 1 << 19,
    /// <summary>Dark air intakes ahead of the rear wheels.</summary>
    SideIntakes = 1 << 20,
    /// <summary>Fin along the tail's centre line.</summary>
    TailFin = 1 << 21,
    /// <summary>Race-number discs on the doors.</summary>
    Roundels = 1 << 22,
    /// <summary>Thin lamp strips across nose and tail instead of separate lamps.</summary>
    LightStrips = 1 << 23,
    /// <summary>Twin tailpipes.</summary>
    Exhausts = 1 << 24,
    /// <summary>Windows in the rear doors (vans).</summary>
    RearDoorWindows = 1 << 25,
}
