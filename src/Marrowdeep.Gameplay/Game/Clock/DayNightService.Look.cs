/*
 * Turns the clock's remaining seconds into light, fog and sky. The constructor captures a day look
 * from the scene and a night look from the config; the overrides later replace parts of them.
 * SyncEnvironment works out how dark it should be, mixes the two looks in LookAt and fades the
 * shared Atmosphere towards the result. Dispose stops the fade before RestoreSky gives the scene
 * its sky back.
 */
namespace Marrowdeep.Gameplay.Game.Clock;

public sealed partial class DayNightService
{
    /// <summary>
    /// Step starts a new fade only beyond this difference, so full day and full night leave the
    /// look alone.
    /// </summary>
    private const float BlendTolerance = 0.0001f;
    private const float RefreshSeconds = 0.5f;
    private const float FogShareOfSunset = 0.6f;

    private readonly Atmosphere atmosphere = Atmosphere.Current;
    private EnvironmentState dayState;
    private EnvironmentState nightState;
    private Tween? environmentSequence;
    private Material? sourceSkybox;
    private Material? runtimeSkybox;
    private bool animateAmbient;
    private float currentBlend;

    /// <summary>0 in full day, 1 in full night.</summary>
    public float Darkness => currentBlend;

    /// <summary>
    /// With a dusk of 120 and 30 seconds left this is 1 - 0.25 = 0.75; with a dawn of 60 and 15
    /// left it is 0.25.
    /// </summary>
    private float TargetBlend => IsDay.Value
        ? 1 - ShareLeft(secondsToNight.value, config.duskDuration)
        : ShareLeft(secondsToDay.value, config.dawnDuration);

    public void OverrideFogDistances(Vector2 day, Vector2 night)
    {
        dayState = dayState with { fogStart = day.X, fogEnd = day.Y };
        nightState = nightState with { fogStart = night.X, fogEnd = night.Y };
        RefreshLook();
    }

    public void OverrideAmbient(Colour night)
    {
        // Until this is set ShowLook leaves the ambient colour alone, which matters because the
        // captured night state holds only a default one.
        animateAmbient = true;
        dayState = dayState with { ambient = atmosphere.Ambient };
        nightState = nightState with { ambient = night };
        RefreshLook();
    }

    public void OverrideDaySky(Material? daySkybox)
    {
        if (daySkybox is null) return;

        UseCopyOf(daySkybox);
        dayState = dayState with { skyColor = daySkybox.Tint };
        RefreshLook();
    }

    /// <summary>Moves light, fog and sky to the look of the present time over some seconds.</summary>
    public void SyncEnvironment(float duration)
    {
        // Set before the fade begins, so Darkness and the check in Step see the goal, not what is
        // on screen.
        currentBlend = TargetBlend;
        var target = LookAt(currentBlend);
        environmentSequence?.Kill();
        // Starting from the look now shown lets a fade that was cut short continue without a jump.
        environmentSequence = Tween.From(ReadLook, duration, (start, t) => ShowLook(EnvironmentState.Lerp(start, target, t)));
    }

    private static float ShareLeft(float secondsLeft, float ramp) => ramp <= 0 ? 1 : Scalar.Clamp01(secondsLeft / ramp);

    private void RefreshLook() => SyncEnvironment(RefreshSeconds);

    /// <summary>
    /// Runs before the constructor creates the clock values, so nothing here may use TargetBlend.
    /// </summary>
    private void CaptureEnvironment()
    {
        if (atmosphere.Sky is { } sky) UseCopyOf(sky);
        atmosphere.FogEnabled = true;
        dayState = ReadLook() with { skyColor = config.daySkyColor };
        nightState = new EnvironmentState(
            config.nightLightColor, config.nightFogColor, config.nightFogDistance.X, config.nightFogDistance.Y,
            config.nightSkyColor, ambient: default);
    }

    private EnvironmentState LookAt(float blend)
    {
        var look = EnvironmentState.Lerp(dayState, nightState, blend);

        // The warm tint peaks halfway through dusk and dawn.
        var warmth = MathF.Sin(blend * MathF.PI) * config.sunsetStrength;
        // At blend 0.5 and strength 0.55 the light moves 55% towards sunset and the fog 33%. The
        // fog scale is applied here, so the stored states stay unscaled and a quality change needs
        // only a refresh.
        return look with
        {
            lightColor = Colour.Lerp(look.lightColor, config.sunsetLightColor, warmth),
            fogColor = Colour.Lerp(look.fogColor, config.sunsetFogColor, warmth * FogShareOfSunset),
            fogStart = look.fogStart * GraphicsQuality.FogDistanceScale,
            fogEnd = look.fogEnd * GraphicsQuality.FogDistanceScale,
        };
    }

    private EnvironmentState ReadLook() => new(
        atmosphere.Sun?.Colour ?? Colour.White, atmosphere.FogColour, atmosphere.FogStart, atmosphere.FogEnd,
        atmosphere.Sky?.Tint ?? Colour.White, atmosphere.Ambient);

    private void ShowLook(EnvironmentState look)
    {
        atmosphere.Sun?.Colour = look.lightColor;
        atmosphere.FogColour = look.fogColor;
        atmosphere.FogStart = look.fogStart;
        atmosphere.FogEnd = look.fogEnd;
        atmosphere.Sky?.Tint = look.skyColor;
        if (animateAmbient) atmosphere.Ambient = look.ambient;
    }

    // The tint is animated on a copy, so that the shared material keeps its own.
    private void UseCopyOf(Material sky)
    {
        runtimeSkybox?.DestroyNow();
        // Only the first sky is remembered; on a later call the atmosphere may hold the runtime
        // copy just destroyed.
        sourceSkybox ??= atmosphere.Sky;
        atmosphere.Sky = runtimeSkybox = sky.Copy(sky.Name + " (Runtime)");
    }

    private void RestoreSky()
    {
        if (runtimeSkybox is null) return;

        // A sky that something else has put in place since is kept.
        if (atmosphere.Sky == runtimeSkybox) atmosphere.Sky = sourceSkybox;
        runtimeSkybox.DestroyNow();
    }

    private readonly record struct EnvironmentState(
        Colour lightColor, Colour fogColor, float fogStart, float fogEnd, Colour skyColor, Colour ambient)
    {
        public static EnvironmentState Lerp(EnvironmentState a, EnvironmentState b, float t) => new(
            Colour.Lerp(a.lightColor, b.lightColor, t),
            Colour.Lerp(a.fogColor, b.fogColor, t),
            Scalar.Lerp(a.fogStart, b.fogStart, t),
            Scalar.Lerp(a.fogEnd, b.fogEnd, t),
            Colour.Lerp(a.skyColor, b.skyColor, t),
            Colour.Lerp(a.ambient, b.ambient, t));
    }
}
