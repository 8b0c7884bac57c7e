using Marrowdeep.Gameplay.Coop.Sync.ItemIds;
using Marrowdeep.Gameplay.Enemies.Crawlers;
namespace Marrowdeep.Gameplay.Combat.Shooting;

public sealed partial class WeaponShooter
{
    private const float EyeHeight = 1.6f;
    private const float NearAim = 1;

    /// <summary>The camera's ray, or the shooter's eyes without a camera.</summary>
    private (Vector3 Origin, Vector3 Forward) AimBase() => Camera.Main is { } camera
        ? (camera.Transform.Position, camera.Transform.Forward)
        : (Transform.Position + Vector3.Up * EyeHeight, Transform.Forward);

    /// <summary>The held weapon's muzzle flash, else the fallback point, else a metre ahead of the aim.</summary>
    private Vector3 Muzzle((Vector3 Origin, Vector3 Forward) aim)
    {
        if (HeldView is { muzzleFlash: { } flash } && flash.IsAlive()) return flash.Transform.Position;
        return shootPoint.IsAlive() ? shootPoint.Position : aim.Origin + aim.Forward;
    }

    /// <summary>
    /// The lower of the two arcs that reach the crosshair's point; out of reach, the camera's pitch raised by the record's
    /// angle.
    /// </summary>
    public Vector3 LaunchVector(WeaponData weapon, Vector3 muzzle, (Vector3 Origin, Vector3 Forward) aim)
    {
        var speed = MathF.Max(weapon.launchSpeed, 1);
        var share = weapon.arrowPrefab is not null ? weapon.arrowGravity : 1;
        var gravity = MathF.Max(-PhysicsSystem.Current.Gravity.Y * share, 0.01f);
        if (AimPoint(aim, weapon.range, out var point) && Arc(muzzle, point, speed, gravity) is { } arc) return arc * speed;

        var flat = aim.Forward.Flat;
        if (flat.LengthSquared() < 1e-4f) return aim.Forward * speed;

        var pitch = Scalar.Clamp(
            float.RadiansToDegrees(MathF.Asin(Scalar.Clamp(aim.Forward.Y, -1, 1))) + weapon.launchUpAngle, -89, 89);
        pitch = float.DegreesToRadians(pitch);
        return (flat.Normalised * MathF.Cos(pitch) + Vector3.Up * MathF.Sin(pitch)) * speed;
    }

    private static Vector3? Arc(Vector3 muzzle, Vector3 point, float speed, float gravity)
    {
        var across = (point - muzzle).Flat;
        var h = across.Length();
        if (h <= NearAim) return null;

        var dy = point.Y - muzzle.Y;
        var v2 = speed * speed;
        var discriminant = v2 * v2 - gravity * (gravity * h * h + 2 * dy * v2);
        if (discriminant < 0) return null;

        var elevation = MathF.Atan2(v2 - MathF.Sqrt(discriminant), gravity * h);
        return across / h * MathF.Cos(elevation) + Vector3.Up * MathF.Sin(elevation);
    }

    /// <summary>The nearest thing under the crosshair, past the shooter's own body and any grenade in flight.</summary>
    private bool AimPoint((Vector3 Origin, Vector3 Forward) aim, float range, out Vector3 point)
    {
        point = default;
        var count = Casts.RayAll(aim.Origin, aim.Forward, AimHits, range, LayerMask.All, Triggers.Ignore);
        var least = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = AimHits[i];
            if (!hit.Collider.IsAlive() || hit.Distance >= least || IsOwnBody(hit.Collider)) continue;
            if (hit.Collider.GetInParents<GrenadeProjectile>() is not null || BackGrab.IgnoredByLocal(hit.Collider)) continue;

            (point, least) = (hit.Point, hit.Distance);
        }

        return least < float.PositiveInfinity;
    }

    private void FireBolt(WeaponData weapon)
    {
        var aim = AimBase();
        var muzzle = Muzzle(aim);
        CrossbowArrows.Fire(weapon, WeaponId, muzzle, LaunchVector(weapon, muzzle, aim), body);
        Reload();
    }

    private void FireGrenade(WeaponData weapon)
    {
        var aim = AimBase();
        var muzzle = Muzzle(aim);
        var velocity = LaunchVector(weapon, muzzle, aim);
        GrenadeProjectile.LaunchOwn(weapon, WeaponId, muzzle, velocity);
    }

    /// <summary>The item in hand as peers number it; 0 without a body.</summary>
    private int WeaponId => body is null ? 0 : CoopItems.Id(body.currentInHand.Value);
}
