namespace Marrowdeep.Engine.Navigation;

/// <summary>A size of walker. Each has its own mesh, which keeps its radius away from every obstacle.</summary>
/// <param name="StepHeight">Boxes no higher than this are walked over.</param>
/// <param name="MaxSlope">In degrees.</param>
public sealed record NavAgentType(int Id, float Radius, float Height = 2f, float StepHeight = 0.4f, float MaxSlope = 45f)
{
    public static NavAgentType Default { get; } = new(0, Radius: 0.5f);
}
