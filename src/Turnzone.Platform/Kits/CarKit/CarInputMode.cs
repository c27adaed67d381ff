namespace Turnzone.Platform;

/// <summary>How a <see cref="CarPhysics"/> car reads its pedals.</summary>
public enum CarInputMode
{
    /// <summary>Drive = accel + accelFwd − accelBack: throttle and pedals add up (a forward pedal of 0.5 with a full reverse pedal brakes at half).</summary>
    Combined = 0,
    /// <summary>Drive = accelFwd − accelBack; accel is ignored.</summary>
    Pedals = 1,
}
