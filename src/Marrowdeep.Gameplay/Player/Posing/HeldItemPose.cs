using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>Lifts the held item into the corner of the first-person view. The clips carry it at the hip, out of sight.</summary>
public sealed class HeldItemPose : Behaviour, IIkListener
{
    private const int ActionLayer = 1;
    private const float FadeSeconds = 0.15f;

    private static readonly NameHash NoAction = "Idle";

    /// <summary>Where the wrist is, as seen from the eyes.</summary>
    public Vector3 position = new(0.36f, -0.46f, 0.26f);

    /// <summary>How the item is turned in the view, in degrees.</summary>
    public Vector3 angles = new(52, 2, 0);

    /// <summary>How much of the clip's own swing of the arm is left.</summary>
    public float sway = 0.08f;

    private PlayerBody _body = null!;
    private AbilityScheduler _scheduler = null!;
    private float _weight;

    private bool IsWanted =>
        FirstPersonView.IsOn
        && !_body.FirstPerson.IsPreviewed
        && _body.currentInHandView.Value.IsAlive()
        && !_body.BodyRotateToCamera
        && _scheduler.CurrentAbility is null or Locomotion or Crouch or AirControlAbility
        && _body.animatorComponent.UpcomingState(ActionLayer).Is(NoAction);

    public void OnIk(int layer)
    {
        if (layer != 0) return;

        _weight = Scalar.MoveTowards(_weight, IsWanted ? 1 : 0, Time.UnscaledDelta / FadeSeconds);
        if (_weight <= 0) return;

        // The camera itself has not caught up with this frame's move yet.
        var (view, shoulder) = (_body.followCamera, _body.DefaultCamera.ShoulderOffset);
        var eyes = _body.cameraTarget.Position + Heading.Rotation(view.Yaw) * shoulder;
        var gaze = Quaternion.Euler(view.Pitch, view.Yaw, 0);

        ref var hand = ref _body.animatorComponent.Ik[Limb.RightHand];
        hand.Position = eyes + gaze * position;
        hand.Rotation = gaze * Quaternion.Euler(angles) * _body.rightHandSpawnPoint.LocalRotation.Inverted;
        (hand.PositionWeight, hand.RotationWeight) = (_weight * (1 - sway), _weight * (1 - sway));
    }

    protected override void OnCreate()
    {
        _body = GetInParents<PlayerBody>()!;
        _scheduler = Require<AbilityScheduler>();
    }
}
