/*
 * Chooses a zombie and attacks it, as one step of the pet's thinking. Think calls Fight about four
 * times a second, after checking that the player exists and the agent is on the mesh, and skips
 * following the player when it returns true. A target is kept while IsValid holds; otherwise
 * FindTarget looks for the nearest one that Sees accepts.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Population.Pets;

// The pet runs at a zombie it can see near the player and bites it; animals and zombies behind walls it leaves alone.
public sealed partial class PetCompanion
{
    private const float EyeHeight = 0.6f;
    private const float TargetChest = 1.2f;
    /// <summary>
    /// A target is picked within 12 but kept up to 12 * 1.5 = 18, so that one at the border is not
    /// dropped and found again.
    /// </summary>
    private const float KeepsSightFor = 1.5f;

    private static readonly Hit[] SightHits = new Hit[8];

    private EnemyBase? target;

    /// <summary>What it fights now, if anything.</summary>
    public EnemyBase? Target => target;

    private void DropTarget() => target = null;

    /// <summary>Whether it acted: ran at a zombie or bit one.</summary>
    private bool Fight()
    {
        if (Harmless) return false;
        if (!IsValid(target)) target = FindTarget();
        if (target is null) return false;

        // Standing still to bite must not count as being stuck, or Think would move the pet
        // elsewhere after the fight.
        MarkMoved();
        var offset = (target.Transform.Position - Transform.Position).Flat;
        if (offset.Length() > attackRange)
        {
            agent.Speed = runSpeed;
            agent.IsStopped = false;
            agent.SetDestination(target.Transform.Position);
            return true;
        }

        agent.ClearPath();
        if (offset.LengthSquared() > 0.0001f) Transform.Rotation = Quaternion.LookAlong(offset);
        // Still true between bites, so that Think does not lead the pet back to the player.
        if (Time.Now < nextAttack) return true;

        nextAttack = Time.Now + attackInterval;
        lungeAt = Time.Now;
        voice?.Bite();
        target.Damage(BiteDamage);
        if (target.IsDead) target = null;
        return true;
    }

    private bool IsValid(EnemyBase? enemy) =>
        enemy.IsAlive() && !enemy.IsDead && enemy.Owner.ActiveInTree
        && FlatDistance(enemy.Transform.Position, player!.Position) <= leashDistance
        && FlatDistance(enemy.Transform.Position, Transform.Position) <= sightRange * KeepsSightFor;

    private EnemyBase? FindTarget()
    {
        EnemyBase? best = null;
        // Starts at the sight range, so it serves as limit and best so far. The ray comes last and
        // is cast only for enemies that would win.
        var bestDistance = sightRange;
        foreach (var enemy in EnemyBase.Active)
        {
            if (!enemy.IsAlive() || enemy.IsDead || !enemy.Owner.ActiveInTree) continue;

            var distance = FlatDistance(enemy.Transform.Position, Transform.Position);
            if (distance >= bestDistance || FlatDistance(enemy.Transform.Position, player!.Position) > leashDistance) continue;
            if (!Sees(enemy)) continue;

            (best, bestDistance) = (enemy, distance);
        }

        return best;
    }

    private bool Sees(EnemyBase enemy)
    {
        var from = Transform.Position + Vector3.Up * EyeHeight;
        var to = enemy.Transform.Position + Vector3.Up * TargetChest;
        var count = Casts.RayAll(from, to - from, SightHits, Vector3.Distance(from, to), triggers: Triggers.Ignore);
        var playerRoot = player!.Root;
        for (var index = 0; index < count; index++)
        {
            var part = SightHits[index].Collider.Transform;
            // The pet itself, the player and any zombie do not block the view; any other collider
            // does.
            if (Under(part, Transform) || part.GetInParents<EnemyBase>() is not null || Under(part, playerRoot)) continue;

            return false;
        }

        return true;
    }

    private static bool Under(Transform? part, Transform root)
    {
        for (; part is not null; part = part.Parent)
        {
            if (part == root) return true;
        }

        return false;
    }

    /// <summary>
    /// Height is ignored, so a zombie one floor up can count as near; the ray in Sees has to rule
    /// it out.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(a.XZ, b.XZ);
}
