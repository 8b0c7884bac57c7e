namespace Marrowdeep.Workbench.Scenarios;

/// <summary>
/// How many copies of the game a scenario plays at most at once, its own included: <c>play --all</c> counts each as one
/// of its jobs. A scenario without it plays alone, and one that starts more copies than it says fails.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CopiesAttribute(int count) : Attribute
{
    public int Count { get; } = Math.Max(count, 1);
}
