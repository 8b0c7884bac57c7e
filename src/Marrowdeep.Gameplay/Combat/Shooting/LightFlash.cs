namespace Marrowdeep.Gameplay.Combat.Shooting;

/// <summary>A light that flares up each time its object is switched on and dies away: a muzzle's or a blast's.</summary>
public sealed class LightFlash : Behaviour
{
    public Light? light;
    public float seconds = 0.4f;

    private float peak = -1;
    private float since;

    protected override void OnEnable()
    {
        if (!light.IsAlive()) return;

        if (peak < 0) peak = light.Intensity;
        (since, light.Intensity, light.Enabled) = (0, peak, true);
    }

    protected override void OnFrame()
    {
        if (!light.IsAlive() || !light.Enabled) return;

        since += Time.Delta;
        var left = 1 - since / MathF.Max(seconds, 0.01f);
        light.Intensity = peak * MathF.Max(left, 0) * MathF.Max(left, 0);
        if (left <= 0) light.Enabled = false;
    }
}
