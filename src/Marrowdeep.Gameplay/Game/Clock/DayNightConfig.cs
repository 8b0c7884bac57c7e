namespace Marrowdeep.Gameplay.Game.Clock;

/// <summary>The lengths of day and night in whole seconds, and the look of night. The look of day is the scene's own.</summary>
public sealed class DayNightConfig : Asset
{
    public const float DefaultTransition = 4;

    public float dayDuration;
    public Colour daySkyColor;
    public float nightDuration;
    public Colour nightLightColor;
    public Colour nightFogColor;

    /// <summary>Where the fog starts and ends, in metres.</summary>
    public Vector2 nightFogDistance = new(3, 18);

    public Colour nightSkyColor;

    /// <summary>Seconds that a sudden change of phase takes to show.</summary>
    public float transitionDuration = DefaultTransition;

    /// <summary>The last seconds of the day, over which it darkens.</summary>
    public float duskDuration = 120;

    /// <summary>The last seconds of the night, over which it brightens.</summary>
    public float dawnDuration = 60;

    public Colour sunsetLightColor = new(1, 0.6f, 0.38f);
    public Colour sunsetFogColor = new(0.86f, 0.6f, 0.5f);
    public float sunsetStrength = 0.55f;
}
