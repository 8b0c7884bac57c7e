namespace Marrowdeep.Engine.Scenes;

/// <summary>Lower numbers are created, started and stepped first; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

public static class ExecutionOrder
{
    /// <summary>Colliders, renderers and animators, which must be in place before any game code wakes.</summary>
    public const int Engine = -100_000;

    /// <summary>Sorts stably and without allocating, so equal orders keep the order of the tree.</summary>
    internal static void Sort(List<Behaviour> behaviours)
    {
        // There are only a few distinct orders, so one sweep for each beats a general sort.
        using var sorted = Scratch<Behaviour>.Rent();
        for (int order = int.MinValue; sorted.List.Count < behaviours.Count;)
        {
            int next = int.MaxValue;
            foreach (var behaviour in behaviours)
            {
                int own = behaviour.Traits.Order;
                if (own == order) sorted.List.Add(behaviour);
                else if (own > order) next = Math.Min(next, own);
            }

            order = next;
        }

        behaviours.Clear();
        behaviours.AddRange(sorted.List);
    }
}
