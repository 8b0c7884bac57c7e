/*
 * Drives the light, particles and hiss of a thrown projectile between a call to Begin and a call
 * to Off. OnCreate calls Off, so the projectile stays dark until Begin, which stamps the time
 * window and restarts the effects. From then on each frame runs Flicker for a flare or Blink for a
 * grenade, and both read that window to set the light. Reaching the end of the window switches
 * nothing off by itself; that takes Off.
 */
namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>The light, sparks, smoke and hiss of a projectile: a grenade blinks ever faster, a flare flickers and fades.</summary>
public sealed class ProjectileGlow : Behaviour
{
    private const float FlareFade = 1.5f, FlickerRate = 9, LeastSeconds = 0.1f;

    public Light? glowLight;
    public ParticleEmitter? core;
    public ParticleEmitter? sparks;
    public ParticleEmitter? smoke;
    public SoundSource? hiss;
    public bool flare;
    public float lightIntensity = 3;

    /// <summary>Our lights are drawn per pixel at every quality, so this changes nothing.</summary>
    public bool lightOnVertexLights;
    public Vector2 pulsesPerSecond = new(2, 10);
    public float fadeSeconds = 0.8f;

    private bool glowing;
    private bool lightOn;
    private float startTime;
    private float endTime;
    private float phase;
    private float seed;

    public bool Glowing => glowing;

    public void Setup(Light? light, ParticleEmitter? core, ParticleEmitter? sparks, ParticleEmitter? smoke, SoundSource? sound,
        bool isFlare, float intensity, bool vertexLights)
    {
        (glowLight, this.core, this.sparks, this.smoke, hiss, flare) = (light, core, sparks, smoke, sound, isFlare);
        (lightIntensity, lightOnVertexLights, fadeSeconds) = (intensity, vertexLights, isFlare ? FlareFade : 0);
    }

    public void Begin(float seconds)
    {
        startTime = Time.Now;
        // An infinite time burns without end. A finite one is raised to at least 0.1 seconds, so
        // that the window has a length even for 0 or a negative value.
        endTime = float.IsPositiveInfinity(seconds) ? float.PositiveInfinity : Time.Now + MathF.Max(seconds, LeastSeconds);
        // A second call while glowing only moves the time window; the blink phase, particles and
        // sound run on unbroken.
        if (glowing) return;

        (glowing, Enabled, phase) = (true, true, 0);
        lightOn = glowLight.IsAlive();
        if (glowLight.IsAlive()) (glowLight.Enabled, glowLight.Intensity) = (lightOn, lightOn ? lightIntensity : 0);
        // The core of a flare burns steadily. That of a grenade stays stopped and is fed one
        // particle a pulse, the first of them just below.
        Restart(core, emitting: flare);
        if (!flare && core.IsAlive()) core.Emit(1);
        Restart(sparks, emitting: true);
        Restart(smoke, emitting: true);
        if (!GrenadeBlast.Muted && hiss.IsAlive() && hiss.Clip is not null)
        {
            hiss.Volume = 1;
            hiss.Play();
        }
    }

    public void Off()
    {
        glowing = false;
        Enabled = false;
        if (glowLight.IsAlive()) glowLight.Enabled = false;
        foreach (var emitter in (ReadOnlySpan<ParticleEmitter?>)[core, sparks, smoke])
        {
            if (!emitter.IsAlive()) continue;

            emitter.Stop();
            emitter.Clear();
        }

        if (hiss.IsAlive()) hiss.Stop();
    }

    protected override void OnCreate()
    {
        // Each projectile reads its own track of the noise, so that flares lit together do not
        // flicker in step.
        seed = SharedRandom.Value * 100;
        Off();
    }

    protected override void OnFrame()
    {
        if (!glowing) return;

        if (flare) Flicker();
        else Blink();
    }

    private void Flicker()
    {
        var brightness = 1f;
        var left = endTime - Time.Now;
        // An endless flare has an infinite time left, fails this test and stays at full
        // brightness.
        if (float.IsFinite(left) && left <= fadeSeconds)
        {
            foreach (var emitter in (ReadOnlySpan<ParticleEmitter?>)[core, sparks, smoke])
            {
                if (emitter.IsAlive() && emitter.IsEmitting) emitter.Stop();
            }

            // With a fade of 1.5 seconds and 0.75 left, brightness is 0.5. Past the end it clamps
            // to 0, and the 0.01 keeps a zero fade from dividing by zero.
            brightness = Scalar.Clamp01(left / MathF.Max(fadeSeconds, 0.01f));
            if (hiss.IsAlive()) hiss.Volume = brightness;
        }

        if (lightOn && glowLight.IsAlive())
            glowLight.Intensity = brightness * (0.7f + 0.45f * Noise.Gradient(seed, Time.Now * FlickerRate)) * lightIntensity;
    }

    private void Blink()
    {
        var progress = Scalar.Clamp01((Time.Now - startTime) / MathF.Max(endTime - startTime, LeastSeconds));
        // The rate is added up frame by frame, so a changing rate never makes the phase jump.
        // Squared progress holds the speed-up back: halfway, 2 to 10 pulses give 2 + 8 * 0.25 = 4
        // a second. An infinite end keeps progress at 0 and the rate at 2.
        phase += Time.Delta * (pulsesPerSecond.X + (pulsesPerSecond.Y - pulsesPerSecond.X) * MathF.Min(progress * progress, 1));
        if (phase >= 1)
        {
            // Whole pulses are dropped and the fraction kept; a long frame that spans several
            // pulses still emits one particle.
            phase -= MathF.Floor(phase);
            if (core.IsAlive()) core.Emit(1);
        }

        // Each pulse starts at full intensity and decays to a fifth: with intensity 3, phase 0
        // gives 3, phase 0.5 gives 1.2, and the end nears 0.6.
        if (lightOn && glowLight.IsAlive())
            glowLight.Intensity = lightIntensity * ((1 - phase) * (1 - phase) * 0.8f + 0.2f);
    }

    private static void Restart(ParticleEmitter? emitter, bool emitting)
    {
        if (!emitter.IsAlive()) return;

        emitter.Clear();
        if (emitting) emitter.Play();
    }
}
