/*
 * Numbers the bones of a humanoid by their place in the list, from Hips at 0, since no member
 * states its value. Animator uses a role to find the matching bone in a skeleton.
 */
namespace Marrowdeep.Engine.Animation;

/// <summary>The part a bone plays in a humanoid. The numbers travel in co-op messages: never reorder them.</summary>
public enum BoneRole
{
    /// <summary>
    /// As zero, this is also what an unset BoneRole holds, so code that needs "no role" uses a
    /// nullable one.
    /// </summary>
    Hips,
    LeftUpperLeg, RightUpperLeg, LeftLowerLeg, RightLowerLeg, LeftFoot, RightFoot,
    Spine, Chest, Neck, Head,
    LeftShoulder, RightShoulder, LeftUpperArm, RightUpperArm, LeftLowerArm, RightLowerArm, LeftHand, RightHand,
    LeftToes, RightToes,
    LeftEye, RightEye, Jaw,
    LeftThumbProximal, LeftThumbIntermediate, LeftThumbDistal,
    LeftIndexProximal, LeftIndexIntermediate, LeftIndexDistal,
    LeftMiddleProximal, LeftMiddleIntermediate, LeftMiddleDistal,
    LeftRingProximal, LeftRingIntermediate, LeftRingDistal,
    LeftLittleProximal, LeftLittleIntermediate, LeftLittleDistal,
    RightThumbProximal, RightThumbIntermediate, RightThumbDistal,
    RightIndexProximal, RightIndexIntermediate, RightIndexDistal,
    RightMiddleProximal, RightMiddleIntermediate, RightMiddleDistal,
    RightRingProximal, RightRingIntermediate, RightRingDistal,
    RightLittleProximal, RightLittleIntermediate, RightLittleDistal,
    /// <summary>
    /// Comes last, at 54: beside Chest, which is 8, it would shift Neck and all that follow.
    /// </summary>
    UpperChest,
}
