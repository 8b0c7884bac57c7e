namespace Marrowdeep.Engine.Navigation;

/// <summary>Bends the steps of agents so that they pass beside one another and never overlap.</summary>
internal static class Avoidance
{
    // An agent begins to veer this long before it would touch another.
    private const float Foresight = 0.6f;
    private const float TallestOverlap = 2f;
    private const int Rounds = 4;

    public static void Resolve(List<NavAgent> agents, float delta)
    {
        using var pairs = Scratch<(NavAgent A, NavAgent B)>.Rent();
        FindNeighbours(agents, pairs.List);
        foreach (var (a, b) in pairs.List)
        {
            Veer(a, b, delta);
            Veer(b, a, delta);
        }

        for (int round = 0; round < Rounds; round++)
        {
            foreach (var (a, b) in pairs.List) KeepApart(a, b);
        }
    }

    /// <summary>Tries every pair, which for the largest horde is cheaper than keeping a grid.</summary>
    private static void FindNeighbours(List<NavAgent> agents, List<(NavAgent, NavAgent)> pairs)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (int j = i + 1; j < agents.Count && a.AvoidsOthers; j++)
            {
                var b = agents[j];
                float reach = a.Radius + b.Radius + MathF.Max(a.Speed, b.Speed) * Foresight;
                if (Vector2.DistanceSquared(a.Motion.Point, b.Motion.Point) < reach * reach && b.AvoidsOthers
                    && MathF.Abs(a.Transform.Position.Y - b.Transform.Position.Y) < TallestOverlap)
                {
                    pairs.Add((a, b));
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
        if (approach <= 0f || MathF.Abs(miss) >= room || Vector2.Dot(step, offset) <= 0f || offset.Length() > agent.RemainingDistance + room) return;

        // Dead ahead both turn to their right, so two who meet head on do not mirror each other.
        var aside = Planar.LeftOf(offset.Normalised) * (miss < -Planar.Tolerance ? 1f : -1f);
        float urgency = 1f - Scalar.Clamp01((offset.Length() - room) / (approach * Foresight));
        float share = MathF.Min(1f, 2f * ShareOf(agent, other));
        agent.Motion = (point, (step.Normalised + aside * urgency * share * (1f - MathF.Abs(miss) / room)).Normalised * step.Length());
    }

    /// <summary>Takes back as much of each step as would overlap the other, then parts any overlap that is left.</summary>
    private static void KeepApart(NavAgent a, NavAgent b)
    {
        var offset = b.Motion.Point + b.Motion.Step - a.Motion.Point - a.Motion.Step;
        float overlap = a.Radius + b.Radius - offset.Length();
        if (overlap <= 0f) return;

        var normal = offset.Normalised == Vector2.Zero ? Vector2.UnitX : offset.Normalised;
        float fromA = MathF.Max(Vector2.Dot(a.Motion.Step, normal), 0f), fromB = MathF.Max(-Vector2.Dot(b.Motion.Step, normal), 0f);

        // Only an agent of higher rank pushes another out of its way.
        float share = ShareOf(a, b);
        float held = share is 0f or 1f ? 0f : MathF.Min(1f, overlap / MathF.Max(fromA + fromB, float.Epsilon));
        float rest = overlap - held * (fromA + fromB);
        a.Motion = (a.Motion.Point - normal * (rest * share), a.Motion.Step - normal * (fromA * held));
        b.Motion = (b.Motion.Point + normal * (rest * (1f - share)), b.Motion.Step + normal * (fromB * held));
    }

    /// <summary>How much of the giving way falls to the first agent.</summary>
    private static float ShareOf(NavAgent agent, NavAgent other) => (agent.AvoidancePriority.CompareTo(other.AvoidancePriority) + 1) / 2f;
}
