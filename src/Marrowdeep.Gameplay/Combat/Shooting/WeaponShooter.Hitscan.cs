using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Gameplay.Combat.Shooting;

public sealed partial class WeaponShooter
{
    private const float BulletRadius = 0.15f;

    /// <summary>Serves the aim ray and the hitscan cast alike; each reads its hits before the next cast.</summary>
    private static readonly Hit[] AimHits = new Hit[16];

    /// <summary>
    /// A sphere cast from the camera. Every hit deals the weapon's damage: no spread, falloff or body part. The shooter's
    /// own body never stops the shot, since in first person the camera sits inside it, nor do the casings his gun has just
    /// thrown across the line of sight, nor a crawler on his back.
    /// </summary>
    private void FireHitscan(WeaponData weapon)
    {
        if (Camera.Main is not { } camera) return;

        var origin = camera.Transform.Position;
        var direction = camera.Transform.Forward;
        var found = NearestHit(origin, direction, weapon.range, out var hit);
        var length = found ? hit.Distance : weapon.range;

        // Another player in front of whatever the shot meets takes it, and the shot ends on him.
        if (PvpDamage.RemoteOnRay(origin, direction, length, out var onPlayer) is { } player)
        {
            LocalShot?.Invoke(onPlayer);
            player.Damage(weapon.damage);
            return;
        }

        LocalShot?.Invoke(origin + direction * length);
        if (!found) return;

        if (hit.Collider.GetInParents<IEnemy>() is { } enemy)
        {
            enemy.Damage(weapon.damage);
            if (CombatQueries.IsCreature(enemy)) ShowImpact(ImpactSurface.Flesh, weapon.enemyHitEffectPrefab, hit);
            else ShowImpact(SurfaceImpact.Of(hit.Collider, hit.Point), weapon.hitEffectPrefab, hit);
            return;
        }

        if (hit.Collider.GetInParents<IDamageableStructure>() is { IsDead: false } structure) structure.Damage(weapon.damage);
        ShowImpact(SurfaceImpact.Of(hit.Collider, hit.Point), weapon.hitEffectPrefab, hit);
    }

    private bool NearestHit(Vector3 origin, Vector3 direction, float range, out Hit nearest)
    {
        nearest = default;
        var count = Casts.SphereAll(origin, BulletRadius, direction, AimHits, range, LayerMask.All, Triggers.Ignore);
        var least = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = AimHits[i];
            if (!hit.Collider.IsAlive() || hit.Distance >= least || IsOwnBody(hit.Collider) || IsOwnCasing(hit.Collider)) continue;

            // The crawler on the player's back is passed, and the shot hits what lies behind it.
            if (!BackGrab.IgnoredByLocal(hit.Collider)) (nearest, least) = (hit, hit.Distance);
        }

        return nearest.Collider is not null;
    }

    private bool IsOwnCasing(Collider collider) => HeldView is { casing: { } casings } && casings.IsAlive() && casings.Owns(collider);

    private bool IsOwnBody(Collider collider) => body is not null && PlayerRegistry.BodyOf(collider.Transform) == body;

    private static void ShowImpact(ImpactSurface surface, SceneObject? effect, in Hit hit) =>
        ImpactEffectPool.Instance?.Impact(surface, ImpactBy.Shot, effect, hit.Point, hit.Normal);
}
