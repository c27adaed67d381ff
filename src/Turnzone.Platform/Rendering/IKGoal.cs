namespace Turnzone.Platform;

/// <summary>The limbs an animator can pin to targets by inverse kinematics.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
