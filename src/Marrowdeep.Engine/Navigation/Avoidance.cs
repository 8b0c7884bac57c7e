using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Navigation;

/// <summary>Bends the steps of agents so that they pass beside one another and never overlap.</summary>
internal static class Avoidance
{
    // An agent begins to veer this long before it would touch another.
    private const float Foresight = 0.6f;
    private const float TallestOverlap = 2f;
    private const int Rounds = 3;

    public static void Resolve(List<NavAgent> agents, float delta)
    {
        using var pairs = Scratch<(NavAgent A, NavAgent B)>.Rent();
        agents.Sort(CompareRank);
        FindNeighbours(agents, pairs.List);
        foreach (var (a, b) in pairs.List)
        {
            if (a.AvoidancePriority == b.AvoidancePriority) Veer(a, b, delta);
            Veer(b, a, delta);
        }

        for (int round = 0; round < Rounds; round++)
        {
            foreach (var (a, b) in pairs.List) KeepApart(a, b);
        }
    }

    /// <summary>
    /// Tries every pair, which for the largest horde is cheaper than keeping a grid. What each agent brings to the test is
    /// read once, rather than once for every other agent.
    /// </summary>
    private static void FindNeighbours(List<NavAgent> agents, List<(NavAgent, NavAgent)> pairs)
    {
        using var read = Scratch<Reach>.Rent();
        foreach (var agent in agents)
        {
            read.List.Add(new Reach(agent.Motion.Point, agent.Transform.Position.Y, agent.Radius, agent.Speed, agent.AvoidsOthers));
        }

        var all = CollectionsMarshal.AsSpan(read.List);
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var a = ref all[i];
            if (!a.Avoids) continue;

            for (int j = i + 1; j < all.Length; j++)
            {
                ref readonly var b = ref all[j];
                float reach = a.Radius + b.Radius + MathF.Max(a.Speed, b.Speed) * Foresight;
                if (b.Avoids && Vector2.DistanceSquared(a.Point, b.Point) < reach * reach
                    && MathF.Abs(a.Height - b.Height) < TallestOverlap)
                {
                    pairs.Add((agents[i], agents[j]));
                }
            }
        }
    }

    /// <summary>Turns a step towards the edge of an agent that is in its way, the more the sooner they would meet.</summary>
    private static void Veer(NavAgent agent, NavAgent other, float delta)
    {
        var (point, step) = agent.Motion;
        Vector2 offset = other.Motion.Point - point, closing = (step - other.Motion.Step) / delta;
        float room = agent.Radius + other.Radius, approach = Vector2.Dot(closing, offset.Normalised);
        float miss = Planar.Cross(closing.Normalised, offset);
        if (approach <= 0f || MathF.Abs(miss) >= room || Vector2.Dot(step, offset) <= 0f) return;
        if (offset.Length() > agent.DistanceLeft + room) return;

        // Dead ahead both turn to their right, so two who meet head on do not mirror each other.
        var aside = Planar.LeftOf(offset.Normalised) * (miss < -Planar.Tolerance ? 1f : -1f);
        float urgency = 1f - Scalar.Clamp01((offset.Length() - room) / (approach * Foresight));
        agent.Motion = (point, (step.Normalised + aside * urgency * (1f - MathF.Abs(miss) / room)).Normalised * step.Length());
    }

    /// <summary>The one that gives way shortens its step, and is pushed aside if that is not enough.</summary>
    private static void KeepApart(NavAgent leader, NavAgent follower)
    {
        var (point, step) = follower.Motion;
        var offset = point + step - leader.Motion.Point - leader.Motion.Step;
        float overlap = leader.Radius + follower.Radius - offset.Length();
        if (overlap <= 0f) return;

        var away = offset.Normalised == Vector2.Zero ? Vector2.UnitX : offset.Normalised;
        float held = Scalar.Clamp(-Vector2.Dot(step, away), 0f, overlap);
        follower.Motion = (point + away * (overlap - held), step + away * held);
    }

    /// <summary>Among equals, whoever is nearer its goal goes first: with a strict order no crowd can jam at a corner.</summary>
    private static int CompareRank(NavAgent a, NavAgent b) =>
        (a.AvoidancePriority, a.DistanceLeft, a.InstanceId).CompareTo((b.AvoidancePriority, b.DistanceLeft, b.InstanceId));

    /// <summary>What the search for neighbours reads of an agent.</summary>
    private readonly record struct Reach(Vector2 Point, float Height, float Radius, float Speed, bool Avoids);
}
