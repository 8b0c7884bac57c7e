/*
 * Finds what a bolt meets and keeps it in place afterwards. Trace picks the nearest hit along a
 * line; once landed, Anchor stores the bolt's pose in the space of what holds it, and Follow
 * rebuilds the world pose from that. When the holder vanishes, jumps or leaves, Fall lets go and
 * Drop moves the bolt down until Lie puts it to rest. The casts here share the Hits buffer, so
 * results must be read before the next cast.
 */
namespace Marrowdeep.Gameplay.Combat.Bolts;

/// <summary>What a bolt met: a collider in the world, or another player's body, with where and how it faced.</summary>
public readonly record struct Impact(Vector3 Point, Vector3 Normal, Collider? Collider, RemoteTarget? Remote = null);

public sealed partial class CrossbowArrow
{
    /// <summary>
    /// Kept apart from anchor: false means that there is nothing to follow, as in terrain, while
    /// true with a dead anchor means that the holder is gone, which makes Follow drop the bolt.
    /// </summary>
    private bool anchored;
    private Transform? anchor;
    private Vector3 localPos, localDir, localUp;
    private Vector3 lastAnchor;
    private Component? creature;
    private PlayerBody? localPlayer;
    private RemoteTarget? remotePlayer;

    public Transform? AnchorTransform => anchored ? anchor : null;

    public Component? Creature => creature;

    public void StickToBody(Transform bone, int code, Vector3 tip, Vector3 dir, ArrowKind kind, int netId, Component? body,
        PlayerBody? local, RemoteTarget? remote = null)
    {
        // Comes first, because it clears the creature and player fields that are set just below.
        Detach();
        (Kind, state, NetId, Bone) = (kind, ArrowState.Stuck, netId, code);
        (creature, localPlayer, remotePlayer) = (body, local, remote);
        StopTrail(clear: false);
        PlaceTip(tip, dir);
        // Needs the final pose, since Anchor stores it relative to the bone.
        Anchor(bone);

        // A bolt in a creature is picked up from its corpse; the player cannot pull one out of himself.
        SetPickable(kind == ArrowKind.InCreature ? CreatureDead : kind == ArrowKind.InPlayer && local is null && remote is not null);
    }

    /// <summary>The nearest hit along the bolt's line, past the shooter's own body, pets and other bolts.</summary>
    private bool Trace(Vector3 from, Vector3 dir, float distance, out Impact impact)
    {
        impact = default;
        var count = Casts.RayAll(from, dir, Hits, distance, CrossbowArrows.Mask, Triggers.Ignore);
        var least = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = Hits[i];
            // The loop does not count on the hits being sorted; it keeps the least distance
            // instead.
            if (!hit.Collider.IsAlive() || hit.Distance >= least || IsIgnored(hit.Collider)) continue;

            (least, impact) = (hit.Distance, new Impact(hit.Point, hit.Normal, hit.Collider));
        }

        // Other players carry no solid collider here: a bolt that passes close to one's body line hits that player.
        if (!PvpDamage.Enabled) return least < float.PositiveInfinity;

        foreach (var remote in PlayerRegistry.Remotes)
        {
            if (!remote.IsAlive() || !remote.Alive || remote.Player.Raw == OwnerId) continue;

            // Only the stretch up to the nearest hit so far is tested, so a wall in front of a
            // player shields him.
            var reach = MathF.Min(distance, least);
            var feet = remote.Transform.Position;
            var gap = CrossbowArrows.Closest(from, from + dir * reach, feet + Vector3.Up * BodyLow, feet + Vector3.Up * BodyHigh,
                out var s, out _);
            // s is a share of reach: with reach 2 and s 0.25 the hit lies 0.5 along the line.
            if (gap > PlayerRadius || reach * s >= least) continue;

            least = reach * s;
            // No collider supplies a normal, so the reversed flight direction serves; the point is
            // on the bolt's line, not on the body's surface.
            impact = new Impact(from + dir * least, -dir, null, remote);
        }

        return least < float.PositiveInfinity;
    }

    /// <summary>
    /// The shooter's body is passed over only for an owned bolt with a known shooter; other bolts
    /// are passed over in any case.
    /// </summary>
    private bool IsIgnored(Collider collider) =>
        (owned && shooter is not null && PlayerRegistry.BodyOf(collider.Transform) == shooter)
        || collider.GetInParents<CrossbowArrow>(true) is not null;

    /// <summary>
    /// Reads what the caller's cast has just left in Hits; count must come from that same cast.
    /// </summary>
    private Collider? NearestNotBody(int count)
    {
        Collider? best = null;
        var least = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var hit = Hits[i];
            if (hit.Collider.IsAlive() && hit.Distance < least && !IsBody(hit.Collider)) (best, least) = (hit.Collider, hit.Distance);
        }

        return best;
    }

    /// <summary>Creatures, characters, players and bolts are bodies; a bolt sticks in scenery only.</summary>
    internal static bool IsBody(Collider collider) =>
        collider.Get<CharacterMotor>() is not null
        || collider.GetInParents<CrossbowArrow>(true) is not null
        || (collider.GetInParents<IEnemy>() is { } enemy && CrossbowArrows.IsCreature(enemy))
        || PlayerRegistry.BodyOf(collider.Transform) is not null;

    /// <summary>Terrain never moves, so nothing follows it.</summary>
    private static Transform? Movable(Collider? collider) =>
        collider is null or HeightfieldCollider ? null : collider.Transform;

    private void Anchor(Transform? to)
    {
        anchor = to;
        anchored = to.IsAlive();
        if (!anchored) return;

        localPos = to!.PointToLocal(Transform.Position);
        localDir = to.DirectionToLocal(Transform.Forward);
        localUp = to.DirectionToLocal(Transform.Up);
        lastAnchor = to.Position;
    }

    private void Detach()
    {
        anchored = false;
        (anchor, creature, localPlayer, remotePlayer) = (null, null, null, null);
    }

    private void Follow()
    {
        // JumpSqr is compared with a squared distance, so a holder that moves more than 2 units
        // between two calls drops the bolt instead of dragging it along.
        if (!anchor.IsAlive() || !anchor.Owner.ActiveInTree
            || Vector3.DistanceSquared(anchor.Position, lastAnchor) > JumpSqr || PlayerLeft)
        {
            Fall();
            return;
        }

        lastAnchor = anchor.Position;
        Transform.SetPose(anchor.PointToWorld(localPos),
            Quaternion.LookAlong(anchor.DirectionToWorld(localDir), anchor.DirectionToWorld(localUp)));
        // Catches a creature that dies after the bolt went in.
        if (Kind == ArrowKind.InCreature && !pickable && CreatureDead) SetPickable(true);
    }

    /// <summary>
    /// A bolt marked InPlayer with neither a local nor a remote player counts as left behind, and
    /// falls.
    /// </summary>
    private bool PlayerLeft => Kind == ArrowKind.InPlayer
        && (localPlayer is not null ? !PlayerRegistry.IsAlive(localPlayer) : remotePlayer is null || !remotePlayer.Present);

    private bool CreatureDead => creature is null || creature is IEnemy { IsDead: true };

    private void Fall()
    {
        // Kind becomes OnGround along with the state, and velocity and fallen restart at zero, so
        // Drop begins from rest.
        Detach();
        (state, Kind, NetId, Bone, fallen, velocity) = (ArrowState.Falling, ArrowKind.OnGround, 0, 0, 0, Vector3.Zero);
        StopTrail(clear: false);
        SetPickable(false);
    }

    private void Drop(float dt)
    {
        if (dt <= 0) return;

        velocity += PhysicsSystem.Current.Gravity * dt;
        var step = velocity.Length() * dt;
        // Starts 0.05 above the bolt and reaches 0.05 further, so that a floor level with it is
        // still found.
        var count = Casts.RayAll(Transform.Position + Vector3.Up * 0.05f, Vector3.Down, Hits, step + 0.05f,
            CrossbowArrows.Mask, Triggers.Ignore);
        var least = float.PositiveInfinity;
        Hit? ground = null;
        for (var i = 0; i < count; i++)
        {
            // Bodies are passed over, so a falling bolt comes to rest on scenery only.
            if (Hits[i].Collider.IsAlive() && Hits[i].Distance < least && !IsBody(Hits[i].Collider))
                (least, ground) = (Hits[i].Distance, Hits[i]);
        }

        if (ground is { } found)
        {
            Lie(found.Point, found.Normal, found.Collider);
            return;
        }

        Transform.Position += velocity * dt;
        fallen += step;
        // With no ground met in FallLimit units, the bolt lies down where it is and can be picked
        // up there.
        if (fallen > FallLimit) Lie(Transform.Position, Vector3.Up, null);
    }

    private void Lie(Vector3 point, Vector3 normal, Collider? on)
    {
        // A bolt that points straight along the normal flattens to almost nothing and gives no
        // heading; its up direction is tried next, then a cross product with the world's right.
        var flat = Flatten(Transform.Forward, normal);
        if (flat.LengthSquared() < 0.0001f) flat = Flatten(Transform.Up, normal);
        if (flat.LengthSquared() < 0.0001f) flat = Vector3.Cross(normal, Vector3.Right);
        Transform.SetPose(point + normal * LieLift, Quaternion.LookAlong(flat.Normalised, normal));
        (state, Kind) = (ArrowState.Lying, ArrowKind.OnGround);
        Anchor(Movable(on));
        SetPickable(true);
    }

    /// <summary>
    /// Removes the part of v along the normal, which must have length 1: (1, -1, 0) on a floor with
    /// normal (0, 1, 0) becomes (1, 0, 0).
    /// </summary>
    private static Vector3 Flatten(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);
}
