/*
 * Start looks up the Animator, then each IK pass gives the four limb goals full weight and Pin
 * copies the target transforms into them.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Pins the rider's hands to the handlebar grips and feet to the pedals at each inverse-kinematics pass.</summary>
public sealed class Biker : Behaviour
{
    public Transform? leftHandkIK, rightHandkIK, leftFootIK, rightFootIK;
    public Animator? animator;
    public bool isCrashed;

    /// <summary>
    /// Replaces any animator assigned beforehand; if the lookup finds none, IK passes do nothing.
    /// </summary>
    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        foreach (IKGoal goal in new[] { IKGoal.LeftHand, IKGoal.RightHand, IKGoal.LeftFoot, IKGoal.RightFoot })
        {
            animator.SetIKPositionWeight(goal, 1f);
            animator.SetIKRotationWeight(goal, 1f);
        }
        Pin(IKGoal.LeftHand, leftHandkIK);
        Pin(IKGoal.LeftFoot, leftFootIK);
        Pin(IKGoal.RightHand, rightHandkIK);
        Pin(IKGoal.RightFoot, rightFootIK);
    }

    private void Pin(IKGoal goal, Transform? target)
    {
        // A limb without a target is skipped; the others are still pinned.
        if (target == null) return;
        // Non-null here: OnAnimatorIK checks animator before calling Pin.
        animator!.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
