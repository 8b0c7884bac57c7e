namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>
/// The lights of a fire, found once with the brightness each was made with, which fade in and out together. A light
/// that starts switched off still comes up to its own brightness.
/// </summary>
public sealed class FireGlow(Component owner)
{
    public const float Fade = 0.6f;

    private Light[]? lights;
    private float[] full = [];

    public void Set(bool burning, bool instant = false)
    {
        if (lights is null)
        {
            lights = [.. owner.GetAllInChildren<Light>(includeInactive: true)];
            full = [.. lights.Select(static light => light.Intensity)];
        }

        for (var i = 0; i < lights.Length; i++)
        {
            var light = lights[i];
            if (!light.IsAlive()) continue;

            light.KillTweens();
            if (instant)
            {
                (light.Intensity, light.Enabled) = (burning ? full[i] : 0, burning);
            }
            else if (burning)
            {
                light.Enabled = true;
                Tween.To(light.Intensity, full[i], Fade, value => light.Intensity = value).BoundTo(light);
            }
            else
            {
                Tween.To(light.Intensity, 0, Fade, value => light.Intensity = value).BoundTo(light)
                    .OnComplete(() => light.Enabled = false);
            }
        }
    }

    /// <summary>
    /// Every few seconds, some health to the local player while he stays by the fire; the first after one wait. A heat
    /// zone reports whoever stays in it as leaving and entering again now and then, so a leave only counts if it
    /// still holds when the next heal is due.
    /// </summary>
    public static IEnumerator<Wait> Warm(int amount, float interval, Func<bool> stillBeside)
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            if (!stillBeside()) yield break;

            ServiceLocator.Resolve<PlayerBody>()?.health.RestoreHealth(amount, playParticle: true);
        }
    }
}
