namespace Marrowdeep.Gameplay.Game.Clock;

/// <summary>
/// Lowers the sun through dusk and raises it through dawn, which the clock itself only colours. The one light serves as
/// sun and moon: it is out for a moment while it crosses the sky from one to the other.
/// </summary>
public sealed class SunPath : Behaviour
{
    /// <summary>The darkness at which the sun has set.</summary>
    public const float Sunset = 0.72f;

    public Light sun = null!;

    /// <summary>The light's Euler angles.</summary>
    public Vector3 noon, setting, moon;

    /// <summary>The light's intensity by darkness.</summary>
    public Curve intensity = Curve.Constant(1);

    /// <summary>What is added to the sky, by darkness.</summary>
    public Gradient afterglow = new((0, Colour.Clear));

    private float _darkness;
    private float _rate;

    /// <param name="darkness">0 in full day, 1 in full night.</param>
    public void Show(float darkness, Atmosphere atmosphere)
    {
        var sunIsUp = darkness < Sunset;
        var height = 1 - darkness / Sunset;
        sun.Transform.EulerAngles = sunIsUp ? Vector3.Lerp(setting, noon, height * MathF.Sqrt(height)) : moon;
        sun.Intensity = intensity.Evaluate(darkness);

        // Shadows are switched off when night begins; the moon's would be seen to vanish.
        sun.ShadowStrength = sunIsUp ? GraphicsQuality.ShadowStrength : 0;
        atmosphere.Afterglow = afterglow.Evaluate(darkness);
        atmosphere.Night = Scalar.InverseLerp(2 * Sunset - 1, 1, darkness);
    }

    protected override void OnFrame()
    {
        // The clock moves in whole seconds.
        const float smoothing = 0.8f;
        var wanted = ServiceLocator.Resolve<DayNightService>()?.Darkness ?? 0;
        _darkness = Scalar.SpringTowards(_darkness, wanted, ref _rate, smoothing, Time.Delta);
        if (MathF.Abs(wanted - _darkness) < 1e-4f) _darkness = wanted;
        Show(Scalar.Clamp01(_darkness), Atmosphere.Current);
    }
}
