namespace Marrowdeep.Gameplay.Game.Clock;

/// <summary>The scene's look by day, which the clock takes as its starting point.</summary>
[ExecutionOrder(ProjectRunner.Order - 1)]
public sealed class SceneLighting : Behaviour
{
    [NotEmpty] public Light? sun;
    [NotEmpty] public Material? sky;
    public Colour ambient;
    public Colour fogColour;

    /// <summary>Where the fog starts and ends, in metres.</summary>
    public Vector2 fogDistance;

    public void ApplyTo(Atmosphere atmosphere)
    {
        atmosphere.Sun = sun;
        atmosphere.Sky = sky;
        atmosphere.Ambient = ambient;
        atmosphere.FogColour = fogColour;
        atmosphere.FogStart = fogDistance.X;
        atmosphere.FogEnd = fogDistance.Y;
    }

    protected override void OnCreate() => ApplyTo(Atmosphere.Current);
}
