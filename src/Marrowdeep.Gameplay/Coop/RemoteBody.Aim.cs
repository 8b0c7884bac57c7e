using Marrowdeep.Gameplay.Player.Posing;

namespace Marrowdeep.Gameplay.Coop;

/// <summary>How far another player's aim is blended in, where it looks, and how high its view stands above its feet.</summary>
public readonly record struct AimPose(float Weight, Vector3 Direction, float Height);

public sealed partial class RemoteBody : IIkListener
{
    // The player's own aim, as the template sets it up, for the whole run.
    private static AimIKController? aimRules;
    private static Transform? aimView;
    private static bool aimRulesSought;

    private AimPose aimPose;
    private Vector3 lookAt;
    private bool lookAtSet;

    /// <summary>The pose the other player aims in now; no weight when it does not.</summary>
    public AimPose Aim => aimPose;

    public void ShowAim(AimPose pose) => aimPose = pose;

    /// <summary>
    /// Turns the chest and holds the gun hand as the player's own aim does, from the view the other player sends; the
    /// left hand then finds the grip where that player's does.
    /// </summary>
    public void OnIk(int layer)
    {
        if (layer != 0 || animator is not { IsHumanoid: true } a) return;
        if (aimPose.Weight <= 0 || deadShown || handHidden || AimRules() is not { } rules)
        {
            lookAtSet = false;
            return;
        }

        var viewRotation = Quaternion.LookAlong(aimPose.Direction);
        var view = Transform.Position + (Vector3.Up * aimPose.Height);
        var target = view + (viewRotation * (rules.target?.LocalPosition ?? (Vector3.Forward * rules.maxDistance)));
        var aimPoint = Vector3.MoveTowards(a.Bone(BoneRole.Chest)!.Position, target, rules.maxDistance);
        lookAt = lookAtSet ? Vector3.Lerp(lookAt, aimPoint, Scalar.Clamp01(Time.Delta * rules.smoothSpeed)) : aimPoint;
        lookAtSet = true;

        if (rules.useRightHandIK) HoldHand(a, Limb.RightHand, rules.rightHandAimPoint, view, viewRotation, rules.rightHandWeight);
        if (rules.useLeftHandIK) HoldHand(a, Limb.LeftHand, rules.leftHandAimPoint, view, viewRotation, rules.leftHandWeight);
        a.Ik.LookAt(lookAt, aimPose.Weight, rules.bodyWeight, rules.headWeight, rules.clampWeight);
    }

    private void HoldHand(Animator a, Limb hand, Transform? point, Vector3 view, Quaternion viewRotation, float weight)
    {
        // The template's points hang under its view; the copy puts them where the other player's view stands.
        if (point is null || aimView is null || point.Parent != aimView) return;

        ref var goal = ref a.Ik[hand];
        goal.Position = view + (viewRotation * point.LocalPosition);
        goal.Rotation = viewRotation * point.LocalRotation;
        goal.PositionWeight = goal.RotationWeight = aimPose.Weight * weight;
    }

    private static AimIKController? AimRules()
    {
        if (aimRulesSought) return aimRules;
        aimRulesSought = true;
        template ??= Assets.Load<PlayerBody>(PlayerTemplate);
        aimRules = template?.animatorComponent?.Get<AimIKController>();
        aimView = template?.cameraTarget;
        return aimRules;
    }
}
