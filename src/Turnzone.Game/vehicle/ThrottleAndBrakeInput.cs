namespace Turnzone.Game;

/// <summary>How the input axes give throttle and brake away from the phone.</summary>
public enum ThrottleAndBrakeInput
{
    /// <summary>One axis: positive is throttle, negative is brake.</summary>
    SingleAxis = 0,
    /// <summary>One axis each.</summary>
    SeparateAxes = 1,
}
