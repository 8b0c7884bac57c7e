/*
 * Compares the water level with the player's feet and with the bed found by a ray to decide
 * whether to swim, then on each update steers, picks the surface or submerged clip, sets the
 * vertical speed and counts breath. Gravity is off from OnStartAbility to OnStopAbility, leaving
 * height to that speed. Submerged, changed only in Enter, feeds into the next update: it lets a
 * forward stroke follow the look and keeps the diver under until near the surface.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>
/// Takes over in water deeper than the waist: treading, swimming, diving where the camera looks, and running out of breath.
/// </summary>
public sealed class SwimAbility : AbstractAbility
{
    private const float LeastFeetDepth = 0.3f;
    private const float SurfaceSlack = 0.15f;
    private const float SubmergedOnEntry = 2;
    private const float SwimStateMinTime = 0.4f;
    private const float PoseFollow = 5;
    private const float ForwardStick = 0.1f;

    private static readonly NameHash SwimHash = "Base Layer.Swim";
    private static readonly NameHash SurfaceHash = "Base Layer.SwimSurface";

    public float swimSpeed = 1.8f;
    public float enterDepth = 1;

    /// <summary>Less than <see cref="enterDepth"/>, so that the shallows do not flicker between swimming and walking.</summary>
    public float exitDepth = 0.85f;
    public float idleHeadAbove = 0.12f;
    public float swimHipsDepth = 0.02f;
    public float diveLookDown = 25;
    [AnimatorName] public string swimAnimationState = "Swim";
    [AnimatorName] public string surfaceAnimationState = "SwimSurface";
    public float buoyancy = 0.6f;
    public float breathSeconds = 10;
    public int drowningDamage = 1;

    private LayerMask _ignorePlayer;
    private float _hipsHeight;
    private float _headHeight;
    private float _swimStateLockedUntil;
    private float _underwaterTime;
    private float _drownTimer;
    private bool _hidHand;

    public static bool HasWater => float.IsFinite(Locomotion.WaterLevel);

    public bool Submerged { get; private set; }

    private string SurfaceState => _animator.HasState(surfaceAnimationState) ? surfaceAnimationState : swimAnimationState;
    private float FeetDepth => Locomotion.WaterLevel - Transform.Position.Y;
    private float HipsHeightNow => HeightOf(BoneRole.Hips) ?? 1;
    private float HeadHeightNow => HeightOf(BoneRole.Head) ?? 1.6f;

    public static bool IsSwimState(int fullPathHash) => fullPathHash == SwimHash.Value || fullPathHash == SurfaceHash.Value;

    /// <summary>
    /// The cheap tests run first, because WaterDepth casts a ray and may even move the player out
    /// from under the map.
    /// </summary>
    public override bool ReadyToRun() => HasWater && FeetDepth >= LeastFeetDepth && WaterDepth() >= enterDepth;

    public override void UpdateAbility()
    {
        if (!HasWater || WaterDepth() < exitDepth)
        {
            StopAbility();
            return;
        }

        var lookUp = MainCamera.Forward.Y;
        var forward = MathF.Max(_action.Move.Y, 0);
        var isDiving = forward > ForwardStick && lookUp < -MathF.Sin(diveLookDown * Scalar.ToRadians);
        var followsLook = isDiving || (forward > ForwardStick && Submerged);
        // Splits a stroke along the look so that the total stays at swimSpeed: submerged and
        // looking 30 degrees up at full stick, lookUp is 0.5, giving 0.87 * 1.8 = 1.56 level and
        // 0.9 upwards. Max keeps rounding from handing Sqrt a negative number.
        _mover.Move(_action.Move, followsLook ? swimSpeed * MathF.Sqrt(MathF.Max(0, 1 - lookUp * lookUp)) : swimSpeed);

        // Call FloatingDepth once per update, since each call advances the smoothed heights.
        // Positive here means too deep, negative too high.
        var belowSurface = FeetDepth - FloatingDepth();
        UpdateSwimState(isDiving || (Submerged && belowSurface > SurfaceSlack));

        var stroke = followsLook ? lookUp * forward * swimSpeed : 0;
        // A dive skips RiseSpeed, which drops the stroke at the surface and lets buoyancy beat a
        // downward one deeper, so the player could not get under.
        _mover.SetVelocity(_mover.GetVelocity().WithY(isDiving ? stroke : RiseSpeed(belowSurface, stroke)));
        UpdateBreath();
    }

    /// <summary>From the surface to the ground under the player; infinite where there is none in reach.</summary>
    public float WaterDepth()
    {
        const float rayHeight = 1.5f;
        const float rayLength = 60;
        var origin = Transform.Position + Vector3.Up * rayHeight;
        if (Casts.Ray(origin, Vector3.Down, out var bed, rayLength, _ignorePlayer, Triggers.Ignore))
            return Locomotion.WaterLevel - bed.Point.Y;
        // After a rescue, 0 is below both default depth limits, so swimming neither starts nor
        // goes on; with no ground found at all, infinity passes both as open water.
        return RescueFromUnderTheMap() ? 0 : float.PositiveInfinity;
    }

    protected override void OnStart() => _ignorePlayer = ~LayerMask.Of(Owner.Layer, Layers.Water, Layers.Overlooked);

    protected override void OnDisable() => HideHandItem(false);

    protected override void OnStartAbility()
    {
        const float fade = 0.3f;
        (_hipsHeight, _headHeight) = (HipsHeightNow, HeadHeightNow);
        _mover.DisableGravity();
        HideHandItem(true);
        Enter(FeetDepth > SubmergedOnEntry, fade);
    }

    protected override void OnStopAbility()
    {
        (_underwaterTime, _drownTimer) = (0, 0);
        _mover.EnableGravity();
        HideHandItem(false);
    }

    private float? HeightOf(BoneRole role) => _animator.Bone(role)?.Position.Y - Transform.Position.Y;

    /// <summary>
    /// How deep the feet hang at the surface: the head is just out when treading water, the back just under in a stroke.
    /// </summary>
    private float FloatingDepth()
    {
        // At 0.02 seconds a tenth of the gap closes per update, which damps the movement of the
        // clip's bones; the clamp stops a long frame from overshooting.
        var share = Scalar.Clamp01(Time.Delta * PoseFollow);
        _hipsHeight = float.Lerp(_hipsHeight, HipsHeightNow, share);
        _headHeight = float.Lerp(_headHeight, HeadHeightNow, share);
        // With hips at 1 and head at 1.6, the feet float 1.48 deep at rest and 1.02 at full speed.
        return Scalar.Lerp(_headHeight - idleHeadAbove, _hipsHeight + swimHipsDepth, _mover.GetSpeed() / swimSpeed);
    }

    /// <summary>
    /// A spring holds the swimmer at the surface; from deeper down they drift up, or swim up if that is faster.
    /// </summary>
    private float RiseSpeed(float belowSurface, float stroke)
    {
        const float stiffness = 4;
        const float fastest = 3;
        const float atSurface = 0.05f;
        var rise = Math.Clamp(belowSurface * stiffness, -fastest, fastest);
        // Without a stroke, one metre too deep the spring asks for 3 but buoyancy holds the drift
        // to 0.6; at 0.1 the spring's own 0.4 is less and eases the arrival. Above the surface the
        // rise is negative and pulls down.
        return belowSurface > atSurface ? MathF.Min(rise, MathF.Max(buoyancy, stroke)) : rise;
    }

    private void UpdateSwimState(bool submerged)
    {
        if (submerged != Submerged && Time.Now >= _swimStateLockedUntil) Enter(submerged, SwimStateMinTime);
    }

    private void Enter(bool submerged, float fade)
    {
        Submerged = submerged;
        _swimStateLockedUntil = Time.Now + SwimStateMinTime;
        SetAnimationState(submerged ? swimAnimationState : SurfaceState, fade);
    }

    private void UpdateBreath()
    {
        // Both are measured up from the feet, so the head bone is under once the surface lies
        // above it; a single update with it out restores full breath.
        if (HeadHeightNow >= FeetDepth)
        {
            (_underwaterTime, _drownTimer) = (0, 0);
            return;
        }

        _underwaterTime += Time.Delta;
        if (_underwaterTime < breathSeconds) return;

        _drownTimer += Time.Delta;
        // With the defaults, damage starts after about 11 seconds under. The loop pays for long
        // frames: 2.5 on the timer deals damage twice and carries 0.5 over.
        while (_drownTimer >= 1)
        {
            _drownTimer--;
            body.health.Damage(drowningDamage);
        }
    }

    /// <summary>Shows the item again only if it was this that hid it.</summary>
    private void HideHandItem(bool hide)
    {
        if (hide ? body.HandItemHidden.Value : !_hidHand) return;
        _hidHand = hide;
        body.HandItemHidden.Value = hide;
    }

    private bool RescueFromUnderTheMap()
    {
        const float skyHeight = 400;
        const float leastCover = 1;
        const float lift = 0.3f;
        var lost = Transform.Position;
        var sky = lost + Vector3.Up * skyHeight;
        // The ray stops 1 above the player, so only ground at least that far overhead counts as
        // the map's surface.
        if (!Casts.Ray(sky, Vector3.Down, out var ground, skyHeight - leastCover, _ignorePlayer, Triggers.Ignore)) return false;

        _mover.SetPosition(ground.Point + Vector3.Up * lift);
        Log.Warning($"[Swim] the player was under the map at {lost}, put back on the ground at {Transform.Position}");
        return true;
    }
}
