using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Combat.Flame;

/// <summary>
/// The flamethrower's stream: where it aims, and one tick of flame to all that lies in its cone. It passes through
/// creatures, players and loose things and stops at walls and the ground.
/// </summary>
public static class FlameStream
{
    public const float BaseRadius = 0.35f, Spread = 0.2f, CoreRadius = 0.2f, Slack = 0.3f, BarrelFuse = 1;

    private const int BarrelKill = 1073741823;

    private static readonly Collider[] Hits = new Collider[256];
    private static readonly Hit[] CastHits = new Hit[24];
    // Scratch for one tick, emptied by it.
    private static readonly HashSet<IEnemy> Seen = [];
    private static readonly HashSet<RemoteTarget> SeenPlayers = [];
    private static readonly HashSet<ExplosiveBarrel> BurningBarrels = [];
    // The local player's shown stream; a reload takes the view with it, and the next show replaces it.
    private static EquipView? shownView;
    private static FlameNozzle? shownNozzle;

    /// <summary>The stream caught another player; co-op tells that player's machine, which burns him.</summary>
    public static event Action<RemoteTarget, PlayerBody?>? PlayerFlamed;

    /// <summary>Whether the local player's stream shows, which the networked player state carries.</summary>
    public static bool LocalOn { get; set; }

    /// <summary>The last aim of the local stream.</summary>
    public static Vector3 LocalAim { get; set; }

    public static void ShowLocal(EquipView? view, bool on)
    {
        LocalOn = on;
        NozzleOf(view)?.Set(on);
    }

    public static FlameNozzle? NozzleOf(EquipView? view)
    {
        if (view == shownView) return shownNozzle.IsAlive() ? shownNozzle : null;

        if (shownNozzle.IsAlive()) shownNozzle.Set(false);
        shownView = view;
        shownNozzle = view.IsAlive() ? FlameNozzle.Of(view.Owner, null) : null;
        return shownNozzle;
    }

    public static bool Barrel(EquipView? view, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (NozzleOf(view) is not { } nozzle) return false;

        direction = nozzle.Transform.Forward;
        return true;
    }

    /// <summary>From the muzzle toward what the camera looks at, past the shooter's own body.</summary>
    public static Vector3 Direction(PlayerBody? shooter, Vector3 camera, Vector3 forward, Vector3 origin, float range)
    {
        var start = MathF.Max(Vector3.Dot(forward, origin - camera), 0);
        var length = start + range;
        var point = camera + forward * length;
        var count = Casts.RayAll(camera, forward, CastHits, length, LayerMask.All, Triggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            var hit = CastHits[i];
            if (!hit.Collider.IsAlive() || hit.Distance < start || hit.Distance >= length) continue;
            if (shooter is not null && PlayerRegistry.BodyOf(hit.Collider.Transform) == shooter) continue;

            (length, point) = (hit.Distance, hit.Point);
        }

        var toward = point - origin;
        var direction = toward.LengthSquared() > 0.04f && Vector3.Dot(forward, toward) > 0 ? toward.Normalised : forward;
        LocalAim = direction;
        return direction;
    }

    /// <summary>One tick: everything in the cone up to the first wall catches fire, each thing once.</summary>
    public static void Burn(WeaponData? data, PlayerBody? shooter, Vector3 origin, Vector3 direction)
    {
        if (data is null) return;

        var reach = Reach(origin, direction, data.range, out var wall, out var stop);
        if (wall?.GetInParents<IDamageableStructure>() is { IsDead: false } part) FlameBurn.TouchPart(part, data, stop);

        var count = Overlaps.Sphere(origin + direction * (reach / 2), reach / 2 + BaseRadius + Spread * reach, Hits,
            LayerMask.All, Triggers.Include);
        Seen.Clear();
        for (var i = 0; i < count; i++)
        {
            var collider = Hits[i];
            Hits[i] = null!;
            if (!collider.IsAlive() || CombatQueries.IsSenseZone(collider)) continue;
            if (!InCone(collider.Bounds, origin, direction, reach)) continue;
            if (collider.Get<RemoteTarget>() is { } remote)
            {
                // Another player burns on his own machine; here he only shows it. He is never taken for a creature.
                if (PvpDamage.Enabled && remote.Alive && SeenPlayers.Add(remote))
                {
                    FlameBurn.MarkRemote(remote.Transform, data);
                    PlayerFlamed?.Invoke(remote, shooter);
                }

                continue;
            }

            if (collider.GetInParents<IEnemy>() is not { IsDead: false } enemy || enemy is not Component) continue;
            if (!Seen.Add(enemy)) continue;

            switch (enemy)
            {
                case ExplosiveBarrel barrel:
                    IgniteBarrel(barrel);
                    break;
                case var creature when CombatQueries.IsCreature(creature):
                    if (!CoopFacts.HandsFlameToHost((Component)enemy, shooter)) FlameBurn.IgniteCreature((Component)enemy, data);
                    break;
                default:
                    enemy.Damage(Math.Max(1, Scalar.RoundToInt(data.flameTick * data.flameDps)));
                    break;
            }
        }

        Seen.Clear();
        SeenPlayers.Clear();
    }

    public static bool InCone(Bounds bounds, Vector3 origin, Vector3 direction, float reach)
    {
        var along = Scalar.Clamp(Vector3.Dot(direction, bounds.Centre - origin), 0, reach);
        var nearest = bounds.ClosestPoint(origin + direction * along);
        var ahead = Vector3.Dot(direction, nearest - origin);
        if (ahead < -Slack || ahead > reach + Slack) return false;

        var aside = (nearest - origin - direction * ahead).Length();
        return aside <= BaseRadius + Spread * MathF.Max(ahead, 0);
    }

    /// <summary>Still scenery stops the stream; creatures, players and loose bodies do not.</summary>
    public static bool Blocks(Collider collider) =>
        collider.Body is not { IsKinematic: false }
        && collider.GetInParents<IEnemy>() is null
        && PlayerRegistry.BodyOf(collider.Transform) is null;

    public static short PackAim(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return 0;

        var n = direction.Normalised;
        var yaw = float.RadiansToDegrees(MathF.Atan2(n.X, n.Z));
        yaw = Scalar.Clamp(yaw - MathF.Floor(yaw / 360) * 360, 0, 360);
        var yawCount = (int)MathF.Round(yaw * 256 / 360, MidpointRounding.ToEven) % 256;
        var pitch = float.RadiansToDegrees(MathF.Asin(Scalar.Clamp(n.Y, -1, 1)));
        var pitchCount = Scalar.Clamp((int)MathF.Round((pitch + 90) * 255 / 180, MidpointRounding.ToEven), 1, 255);
        return unchecked((short)(pitchCount | (yawCount << 8)));
    }

    public static Vector3 UnpackAim(short packed)
    {
        if (packed == 0) return Vector3.Zero;

        var word = (ushort)packed;
        var yaw = float.DegreesToRadians((word >> 8 & 255) * 1.40625f);
        var pitch = float.DegreesToRadians((word & 255) * 180f / 255 - 90);
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    private static float Reach(Vector3 origin, Vector3 direction, float range, out Collider? wall, out Vector3 stop)
    {
        (wall, stop) = (null, origin + direction * range);
        var reach = range;
        var count = Casts.SphereAll(origin, CoreRadius, direction, CastHits, range, LayerMask.All, Triggers.Ignore);
        for (var i = 0; i < count; i++)
        {
            var hit = CastHits[i];
            if (!hit.Collider.IsAlive() || hit.Distance <= 0 || hit.Distance >= reach || !Blocks(hit.Collider)) continue;

            (reach, wall, stop) = (hit.Distance, hit.Collider, hit.Point);
        }

        return reach;
    }

    /// <summary>A flamed barrel goes off a second later, however long the flame stays on it.</summary>
    private static void IgniteBarrel(ExplosiveBarrel barrel)
    {
        if (!BurningBarrels.Add(barrel)) return;

        Delay.Call(BarrelFuse, () =>
        {
            BurningBarrels.Remove(barrel);
            if (barrel.IsAlive() && !barrel.IsDead) barrel.Damage(BarrelKill);
        });
    }
}
