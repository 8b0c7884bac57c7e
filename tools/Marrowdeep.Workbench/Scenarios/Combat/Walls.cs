using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>A wooden wall put up between the player and a zombie, to see what it stops.</summary>
internal static class Walls
{
    /// <summary>
    /// A wall partway from a point to the zombie, turned whichever way stands across the line between them, clear of
    /// both; the play fails when neither way does.
    /// </summary>
    public static IEnumerable<Step> Between(Func<Vector2, Vector3> ground, Vector3 from, EnemyBase zombie, Action<BuildingPartDamage> placed, float share = 0.55f)
    {
        var manager = BuildingManager.Instance ?? throw new ScenarioFailure("there is no building manager");
        var template = manager.GetBuildingPartByIdentifier("wall") ?? throw new ScenarioFailure("there is no wall");
        var along = (zombie.Transform.Position - from).Flat;
        var at = ground((from + along * share).XZ);
        foreach (var turn in (float[])[0, 90])
        {
            var yaw = float.RadiansToDegrees(MathF.Atan2(along.X, along.Z)) + turn;
            var part = manager.PlaceBuildingPart(template, BuildingPart.NewUniqueId(), at, new Vector3(0, yaw, 0), Vector3.One);
            // Standing on the bare ground, it would be found unsupported within a second and fall: it stands as on a
            // foundation instead.
            if (part?.PhysicsCondition is { } standing) standing.m_IsSleeping = true;
            var wall = part?.Get<BuildingPartDamage>();
            yield return Step.Frame;
            yield return Step.Frame;
            if (wall is not null && Blocks(wall, from, zombie))
            {
                placed(wall);
                yield break;
            }

            wall?.Owner.DestroyNow();
        }

        throw new ScenarioFailure("a wall between the player and the zombie");
    }

    /// <summary>The wall stands across the line between the two, clear of both: met from either side, and not at once.</summary>
    private static bool Blocks(BuildingPartDamage wall, Vector3 from, EnemyBase zombie)
    {
        var (chest, its) = (from + Vector3.Up * 1.1f, zombie.Transform.Position + Vector3.Up * 1.1f);
        bool Meets(Vector3 start, Vector3 end) => Casts.Line(start, end, out var hit, triggers: Triggers.Ignore)
            && hit.Collider.GetInParents<BuildingPartDamage>() == wall && hit.Distance > 0.2f;
        return Meets(chest, its) && Meets(its, chest);
    }
}
