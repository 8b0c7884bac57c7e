/*
 * OwnHit sorts an owned bolt's impact by target (player, creature, or anything else), deals the
 * damage, places the bolt, shows the impact and then reports it through Landed and SendStuck. For
 * bodies, PickBone turns the bolt's line into a bone code and BoneOf turns such a code back into a
 * transform. Both number the bones through Collect, so a code fits only a body whose bones are
 * listed in the same order. Skeleton and SkeletonSet are shared, and each new search overwrites
 * them.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Combat.Bolts;

public static partial class CrossbowArrows
{
    public const float LineBefore = 0.05f, LineAfter = 0.35f, MaxBoneGap = 0.3f;
    /// <summary>
    /// Codes fall into ranges: 0 is the root, 1 and up are humanoid roles, and 1000 and up are
    /// bones of a skin.
    /// </summary>
    public const int GenericBone = 1000;

    /// <summary>The first bones of the humanoid table (hips to hands) and the upper chest: no toes, eyes, jaw or fingers.</summary>
    private const int LastLimb = (int)BoneRole.RightHand;

    // Scratch for one hit, filled and emptied by it.
    private static readonly List<Transform?> Skeleton = [];
    private static readonly HashSet<Transform> SkeletonSet = [];

    /// <summary>Creatures take a bolt in a bone; barrels and props take it as a wall would.</summary>
    public static bool IsCreature(IEnemy enemy) => CombatQueries.IsCreature(enemy);

    /// <summary>The owner's copy decides what the bolt hit, deals the damage and says where it came to rest.</summary>
    public static void OwnHit(CrossbowArrow arrow, in Impact impact, Vector3 dir)
    {
        var data = arrow.Data!;
        if (impact.Remote is { } remote)
        {
            // Halves round to even and a hit costs at least 1: a factor of 0.5 on 5 damage gives
            // 2, and 0.1 on 3 gives 1.
            remote.Damage(Math.Max(1, (int)MathF.Round(data.playerDamageFactor * data.damage, MidpointRounding.ToEven)));
            // Without a model or a near bone the bolt drops at the hit. FallFrom takes the middle
            // of the shaft, hence half a length back.
            if (!StickInBody(arrow, RemoteModel(remote), impact.Point, dir, ArrowKind.InPlayer, remote.Player.Raw, null, remote))
                arrow.FallFrom(impact.Point - dir * (arrow.Length / 2), dir);
            arrow.ShowImpact(true, impact.Point, -dir);
            Landed(arrow);
            SendStuck(arrow);
            return;
        }

        if (impact.Collider?.GetInParents<IEnemy>() is { } enemy)
        {
            // Comes before sticking: if the blow leaves the creature dead, StickToBody already
            // finds it so and makes the bolt pickable.
            enemy.Damage(data.damage);
            // An enemy that is no creature has taken its damage and goes on to StickToWorld below.
            if (IsCreature(enemy) && enemy is Component creature)
            {
                if (!StickInBody(arrow, creature.Transform, impact.Point, dir, ArrowKind.InCreature, 0, creature))
                    arrow.FallFrom(impact.Point - dir * (arrow.Length / 2), dir);
                arrow.ShowImpact(true, impact.Point, -dir);
                Landed(arrow);
                SendStuck(arrow);
                return;
            }
        }
        else if (impact.Collider?.GetInParents<IDamageableStructure>() is { IsDead: false } structure)
        {
            structure.Damage(data.damage);
        }

        arrow.StickToWorld(impact.Point + dir * CrossbowArrow.Penetration, dir, impact.Collider);
        arrow.ShowImpact(false, impact.Point, impact.Normal);
        Landed(arrow);
        SendStuck(arrow);
    }

    /// <summary>
    /// Returns false with the bolt untouched, and the caller must then place it.
    /// </summary>
    public static bool StickInBody(CrossbowArrow arrow, Transform? root, Vector3 point, Vector3 dir, ArrowKind kind, int netId,
        Component? creature, RemoteTarget? remote = null)
    {
        if (root is null) return false;

        var code = PickBone(root, point, dir, out var bone, out var tip);
        if (code < 0 || bone is null) return false;

        arrow.StickToBody(bone, code, tip, dir, kind, netId, creature, local: null, remote);
        return true;
    }

    /// <summary>The avatar that shows another player here, whose bones a bolt sticks in.</summary>
    public static Transform? RemoteModel(RemoteTarget? remote) =>
        remote.IsAlive() && remote.Owner is { IsLive: true, Body: { } body } && body.IsAlive() ? body.Transform : null;

    /// <summary>The bone nearest the bolt's line, as a code that every machine reads alike; −1 when none is near.</summary>
    public static int PickBone(Transform root, Vector3 point, Vector3 dir, out Transform? bone, out Vector3 tip)
    {
        (bone, tip) = (root, point + dir * CrossbowArrow.Penetration);
        // A body without a skeleton takes the bolt in its root, as code 0.
        if (!Collect(root, out var human)) return 0;

        SkeletonSet.Clear();
        for (var i = 0; i < Skeleton.Count; i++)
        {
            // The set must be full before the gaps are measured, since NextBone looks children up
            // in it.
            if (Skeleton[i] is { } each && Usable(i, human)) SkeletonSet.Add(each);
        }

        var p1 = point - dir * LineBefore;
        var q1 = point + dir * LineAfter;
        var (best, least, along) = (-1, float.PositiveInfinity, 0f);
        for (var i = 0; i < Skeleton.Count; i++)
        {
            if (Skeleton[i] is not { } each || !Usable(i, human)) continue;

            // A bone reaches to the next usable one up to three levels down, past joints that are
            // not in the set; with none there, it counts as a point.
            var end = NextBone(each, 3)?.Position ?? each.Position;
            var gap = Closest(p1, q1, each.Position, end, out var s, out _);
            if (gap < least) (best, least, along) = (i, gap, s);
        }

        // No usable bone still means the root; −1 is kept for a line that misses every usable bone
        // by more than MaxBoneGap.
        if (best < 0) return 0;
        if (least > MaxBoneGap) return -1;

        bone = Skeleton[best];
        // The line is 0.4 long, so along 0.5 lies 0.15 past the hit point; drawing back by
        // BodyDepth puts the tip 0.12 past it.
        tip = p1 + (q1 - p1) * Scalar.Clamp01(along) - dir * CrossbowArrow.BodyDepth;
        // Humanoid indexes shift by one because 0 already stands for the root.
        return human ? best + 1 : best + GenericBone;
    }

    public static Transform? BoneOf(Transform root, int code)
    {
        if (code <= 0) return root;
        // A code from the other kind of skeleton is refused: 1004 on a humanoid gives null.
        if (!Collect(root, out var human) || human != code < GenericBone) return null;

        var index = human ? code - 1 : code - GenericBone;
        return index < Skeleton.Count ? Skeleton[index] : null;
    }

    /// <summary>The distance between the closest points of two segments, with where they lie along each (0..1).</summary>
    public static float Closest(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        const float tiny = 1e-8f;
        var (d1, d2, r) = (q1 - p1, q2 - p2, p1 - p2);
        var (a, e, f) = (Vector3.Dot(d1, d1), Vector3.Dot(d2, d2), Vector3.Dot(d2, r));
        if (a <= tiny && e <= tiny)
        {
            (s, t) = (0, 0);
            return Vector3.Distance(p1, p2);
        }

        if (a <= tiny)
        {
            (s, t) = (0, Scalar.Clamp01(f / e));
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                (t, s) = (0, Scalar.Clamp01(-c / a));
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments make the denominator vanish, and s then starts from 0.
                s = denominator > tiny ? Scalar.Clamp01((b * f - c * e) / denominator) : 0;
                t = (b * s + f) / e;
                // Past an end of the second segment, t is pinned there and s solved anew. For
                // (0,0,0)-(4,0,0) and (1,1,0)-(1,3,0), t comes out as -0.5, becomes 0, and s is
                // 0.25: distance 1.
                if (t < 0) (t, s) = (0, Scalar.Clamp01(-c / a));
                else if (t > 1) (t, s) = (1, Scalar.Clamp01((b - c) / a));
            }
        }

        return Vector3.Distance(p1 + d1 * s, p2 + d2 * t);
    }

    private static bool Usable(int index, bool human) => !human || index <= LastLimb || index == (int)BoneRole.UpperChest;

    private static Transform? NextBone(Transform bone, int depth)
    {
        // Direct children come first, then each child's branch in turn; the first match wins, not
        // the closest.
        foreach (var child in bone.Children)
        {
            if (SkeletonSet.Contains(child)) return child;
        }

        if (depth <= 1) return null;

        foreach (var child in bone.Children)
        {
            if (NextBone(child, depth - 1) is { } found) return found;
        }

        return null;
    }

    /// <summary>The humanoid table when the body has one, else the bones of its largest skin.</summary>
    private static bool Collect(Transform root, out bool human)
    {
        Skeleton.Clear();
        human = false;
        if (root.Owner.GetInChildren<Animator>(true) is { IsHumanoid: true } animator)
        {
            human = true;
            // Adds one entry per role, even for a missing bone, so that an index always stands for
            // the same role.
            for (var role = BoneRole.Hips; role <= BoneRole.UpperChest; role++) Skeleton.Add(animator.Bone(role));
            return true;
        }

        SkinRenderer? largest = null;
        foreach (var skin in root.Owner.GetAllInChildren<SkinRenderer>(true))
        {
            // Only a strictly larger count wins, so the first of equals is kept and a skin without
            // bones is never chosen.
            if (skin.Bones.Length > (largest?.Bones.Length ?? 0)) largest = skin;
        }

        if (largest is null) return false;

        Skeleton.AddRange(largest.Bones);
        return true;
    }
}
