using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>
/// Lifts the held item into the first-person view, since the clips carry it at the hip, out of sight. A tool leans into
/// the corner; a gun points at the crosshair from the lower right, rises toward the middle while aimed, dips for a
/// reload and kicks at each shot, and is held so near that the left hand reaches its grip.
/// </summary>
public sealed class HeldItemPose : Behaviour, IIkListener
{
    private const int ActionLayer = 1;
    private const float FadeSeconds = 0.15f;

    /// <summary>How quickly a gun moves between the hip, the aim and the reload, per second.</summary>
    private const float Settling = 12;

    /// <summary>Where the barrel's line meets the line of sight, in metres ahead.</summary>
    private const float Convergence = 25;

    /// <summary>
    /// How near to the eyes a gun may be drawn back so that the left hand reaches its grip. Nearer, a launcher's bore
    /// would fill the middle of the view and the forearms half of it; beyond, the hand takes the fore-end nearer the body.
    /// </summary>
    private const float NearestGun = 0.24f;

    private const float KickSeconds = 0.12f;

    /// <summary>How far a slim gun reaches left of and above the hand, near it: a rifle's receiver and sights.</summary>
    private const float SlimWidth = 0.025f, SlimHeight = 0.11f;

    /// <summary>How far ahead of the hand a gun's parts count as near the eyes.</summary>
    private const float NearPart = 0.15f;

    /// <summary>The share of the left arm's length that the grip may lie from its shoulder: the clip's sway of the gun hand
    /// takes up the rest.</summary>
    private const float EasyReach = 0.93f;

    private static readonly NameHash NoAction = "Idle";

    /// <summary>Where the wrist is, as seen from the eyes.</summary>
    public Vector3 position = new(0.36f, -0.46f, 0.26f);

    /// <summary>How the item is turned in the view, in degrees.</summary>
    public Vector3 angles = new(52, 2, 0);

    /// <summary>
    /// Where a gun's hand is, as seen from the eyes, when not aimed: an arm's length off, so that the forearms and a
    /// launcher's bore stay small and to the lower right.
    /// </summary>
    public Vector3 gunPosition = new(0.16f, -0.175f, 0.42f);

    /// <summary>Where it is while aimed: higher and nearer the middle.</summary>
    public Vector3 aimedPosition = new(0.13f, -0.16f, 0.44f);

    /// <summary>Where it is while the magazine is changed, and how it is tipped then, in degrees.</summary>
    public Vector3 reloadPosition = new(0.1f, -0.18f, 0.38f);

    public Vector3 reloadAngles = new(22, -30, 25);

    /// <summary>How far a shot throws the gun back, and its muzzle up in degrees.</summary>
    public Vector3 kick = new(0, 0.008f, -0.045f);

    public float kickDegrees = 6;

    /// <summary>How far the chest turns to the right behind a gun, in degrees, bringing the left shoulder to it.</summary>
    public float gunTwist = 30;

    /// <summary>How much of the clip's own swing of the arm is left.</summary>
    public float sway = 0.08f;

    private PlayerBody _body = null!;
    private AbilityScheduler _scheduler = null!;
    private WeaponShooter? _shooter;
    private float _weight;
    private float _reach;
    private Vector3 _gunAt;
    private Vector3 _gunTurn;
    private bool _gunPlaced;
    private EquipView? _sizedView;
    private Vector3 _bulk;

    /// <summary>Whether the hand is being held in the view this frame, over what the aim would do with it.</summary>
    public bool Holds => _weight > 0;

    /// <summary>Whether what is held is a gun, gripped by both hands.</summary>
    public bool HoldsGun { get; private set; }

    private bool IsWanted(bool gun) =>
        FirstPersonView.IsOn
        && !_body.FirstPerson.IsPreviewed
        && _body.currentInHandView.Value.IsAlive()
        && (gun || !_body.BodyRotateToCamera)
        && _scheduler.CurrentAbility is null or Locomotion or Crouch or AirControlAbility
        && _body.animatorComponent.UpcomingState(ActionLayer).Is(NoAction);

    public void OnIk(int layer)
    {
        if (layer != 0) return;

        var view = _body.currentInHandView.Value;
        var gun = view is WeaponEquipView && !_body.HandItemHidden.Value;
        _weight = Scalar.MoveTowards(_weight, IsWanted(gun) ? 1 : 0, Time.UnscaledDelta / FadeSeconds);
        HoldsGun = gun && _weight > 0;
        _body.HandIK?.HoldStill = HoldsGun;
        if (_weight <= 0)
        {
            _gunPlaced = false;
            return;
        }

        // The camera itself has not caught up with this frame's move yet.
        var (follow, shoulder) = (_body.followCamera, _body.DefaultCamera.ShoulderOffset);
        var eyes = _body.cameraTarget.Position + Heading.Rotation(follow.Yaw) * shoulder;
        var gaze = Quaternion.Euler(follow.Pitch, follow.Yaw, 0);
        if (gun) Twist(gunTwist * _weight);
        var (at, turn) = gun ? GunPose(view!, eyes, gaze) : (position, Quaternion.Euler(angles));

        ref var hand = ref _body.animatorComponent.Ik[Limb.RightHand];
        hand.Position = eyes + gaze * at;
        hand.Rotation = gaze * turn * _body.rightHandSpawnPoint.LocalRotation.Inverted;
        (hand.PositionWeight, hand.RotationWeight) = (_weight * (1 - sway), _weight * (1 - sway));
    }

    protected override void OnCreate()
    {
        _body = GetInParents<PlayerBody>()!;
        _scheduler = Require<AbilityScheduler>();
        _shooter = Get<WeaponShooter>();
    }

    /// <summary>Turns the spine and chest about the body's upright, half each, before the arms are bent to the gun.</summary>
    private void Twist(float degrees)
    {
        var animator = _body.animatorComponent;
        var half = Quaternion.AboutAxis(degrees / 2, animator.Transform.Up);
        foreach (var role in (ReadOnlySpan<BoneRole>)[BoneRole.Spine, BoneRole.Chest])
        {
            if (animator.Bone(role) is { } bone) bone.Rotation = half * bone.Rotation;
        }
    }

    /// <summary>Where a gun is held in the eyes' space, and how it is turned there.</summary>
    private (Vector3 At, Quaternion Turn) GunPose(EquipView view, Vector3 eyes, Quaternion gaze)
    {
        // A bulky gun is not raised toward the middle while aimed, but kept lower and further right still, as the
        // narrower view of the aim brings its back end nearer the middle.
        var bulk = Bulk(view);
        var aimed = _body.IsAimState.Value || _body.IsShooting.Value;
        var (wanted, tipped) = _body.IsReloading.Value ? (reloadPosition, reloadAngles)
            : aimed && bulk == Vector3.Zero ? (aimedPosition, Vector3.Zero)
            : aimed ? (gunPosition + bulk, Vector3.Zero)
            : (gunPosition, Vector3.Zero);
        wanted = WithinReach(view, wanted + bulk, eyes, gaze);

        var share = _gunPlaced ? 1 - MathF.Exp(-Settling * Time.Delta) : 1;
        (_gunAt, _gunTurn, _gunPlaced) = (Vector3.Lerp(_gunAt, wanted, share), Vector3.Lerp(_gunTurn, tipped, share), true);

        var since = _shooter is { LastShotAt: var shot } ? Time.Now - shot : float.PositiveInfinity;
        var recoil = since is >= 0 and < KickSeconds ? (1 - since / KickSeconds) * (1 - since / KickSeconds) : 0;
        var at = _gunAt + kick * recoil;
        var aimAlong = Quaternion.LookAlong((Vector3.Forward * Convergence - at).Normalised, Vector3.Up);
        return (at, aimAlong * Quaternion.Euler(_gunTurn - Vector3.Right * (kickDegrees * recoil)));
    }

    /// <summary>
    /// How much further right and lower a bulky gun is held than a slim one: what lies about the hand is nearest the eyes,
    /// and a launcher's bore or a fuel tank held where a rifle is would fill the middle of the view. Measured once a view.
    /// </summary>
    private Vector3 Bulk(EquipView view)
    {
        if (view == _sizedView) return _bulk;

        var (wide, high) = (0f, 0f);
        var frame = view.Transform;
        foreach (var part in view.GetAllInChildren<MeshRenderer>())
        {
            if (part is not { Enabled: true, Shadows: not Shadows.Only, Mesh: { } mesh }) continue;
            // Point by point, not by the box round the whole mesh: a crossbow's bow spans far wider than anything
            // near the hand, and its box would count it as bulk there.
            foreach (var point in mesh.Positions)
            {
                var local = frame.PointToLocal(part.Transform.PointToWorld(point));
                if (local.Z > NearPart) continue;
                (wide, high) = (MathF.Max(wide, -local.X), MathF.Max(high, local.Y));
            }
        }

        (_sizedView, _bulk) = (view, new Vector3(MathF.Max(0, wide - SlimWidth), -MathF.Max(0, high - SlimHeight), 0));
        return _bulk;
    }

    /// <summary>
    /// Draws the gun back along its barrel until its grip lies within the left arm's reach. A long gun held where a
    /// pistol is would leave the left hand short of its fore-end.
    /// </summary>
    private Vector3 WithinReach(EquipView view, Vector3 wanted, Vector3 eyes, Quaternion gaze)
    {
        var animator = _body.animatorComponent;
        if (view.leftHandIKPoint is not { } grip || animator.Bone(BoneRole.LeftUpperArm) is not { } upper
            || animator.Bone(BoneRole.LeftLowerArm) is not { } lower || animator.Bone(BoneRole.LeftHand) is not { } wrist)
            return wanted;

        if (_reach <= 0)
            _reach = EasyReach * (Vector3.Distance(upper.Position, lower.Position) + Vector3.Distance(lower.Position, wrist.Position));
        var toEyes = gaze.Inverted;
        var shoulder = toEyes * (upper.Position - eyes);
        var gripOffset = _body.rightHandSpawnPoint.PointToLocal(grip.Position);
        var along = Quaternion.LookAlong((Vector3.Forward * Convergence - wanted).Normalised, Vector3.Up);
        var barrel = along * Vector3.Forward;
        for (var tries = 0; tries < 3; tries++)
        {
            var over = Vector3.Distance(wanted + along * gripOffset, shoulder) - _reach;
            if (over <= 0 || wanted.Z <= NearestGun) break;

            wanted -= barrel * MathF.Min(over, wanted.Z - NearestGun);
        }

        return wanted;
    }
}
