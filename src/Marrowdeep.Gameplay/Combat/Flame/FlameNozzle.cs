/*
 * Runs the look and sound of a flame stream on a weapon view. Of finds or adds the nozzle, and Set
 * acts only when the effective state changes. While enabled, OnFrame moves level toward 1 or 0,
 * which drives the loop's volume, and flickers the glow, while OnLateFrame passes on the aim.
 * Turning off leaves the behaviour enabled until level reaches 0, so the sound can fade before it
 * disables itself.
 */
namespace Marrowdeep.Gameplay.Combat.Flame;

/// <summary>The visible stream on the "Flame" node of a held flamethrower: its particles, a flickering glow and a loop that fades.</summary>
public sealed class FlameNozzle : Behaviour
{
    public const string NodeName = "Flame";

    private const float FlickerRate = 12;

    public SoundClip? ignite;
    public float volume = 0.8f;
    public float fadeIn = 0.12f;
    public float fadeOut = 0.3f;

    private readonly List<ParticleEmitter> systems = [];
    private SoundSource? loop;
    private Light? glow;
    private float glowIntensity;
    private bool glowOn;
    private bool on;
    private float level;
    private float seed;
    private bool collected;
    private LauncherAim? steer;
    private Vector3 steerTo;

    public bool On => on;

    public float Level => level;

    public static Transform? Find(SceneObject? view)
    {
        if (view is null) return null;

        foreach (var each in view.GetAllInChildren<Transform>(true))
        {
            if (each.Owner.Name == NodeName) return each;
        }

        return null;
    }

    /// <summary>The nozzle of a held view, added to its "Flame" node when it has none yet.</summary>
    public static FlameNozzle? Of(SceneObject? view, SceneObject? source)
    {
        if (view is null) return null;
        // An existing nozzle, even an inactive one, is returned as it is; the source's settings
        // are copied only when one is added.
        if (view.GetInChildren<FlameNozzle>(true) is { } existing) return existing;
        if (Find(view) is not { } node) return null;

        var nozzle = node.Owner.Add<FlameNozzle>();
        if (source?.Get<LauncherAim>() is { } sourceAim)
        {
            var aim = view.Get<LauncherAim>() ?? view.Add<LauncherAim>();
            (aim.barrel, aim.grip) = (sourceAim.barrel, sourceAim.grip);
            nozzle.steer = aim;
        }

        if (source?.GetInChildren<FlameNozzle>(true) is { } model)
            (nozzle.ignite, nozzle.volume, nozzle.fadeIn, nozzle.fadeOut) = (model.ignite, model.volume, model.fadeIn, model.fadeOut);
        return nozzle;
    }

    public void Steer(Vector3 direction) => steerTo = direction;

    public void Set(bool wanted)
    {
        // Collects here as well, so Set does not depend on OnCreate having run.
        Collect();
        var now = wanted && Owner.ActiveInTree;
        if (now == on) return;

        if (now) TurnOn();
        else TurnOff();
    }

    protected override void OnCreate()
    {
        Collect();
        seed = SharedRandom.Value * 100;
    }

    protected override void OnFrame()
    {
        // A 0.03 s frame raises level by 0.25 with a fadeIn of 0.12, or lowers it by 0.1 with a
        // fadeOut of 0.3. The floor of 0.01 avoids dividing by zero.
        level = Scalar.MoveTowards(level, on ? 1 : 0, Time.Delta / MathF.Max(on ? fadeIn : fadeOut, 0.01f));
        if (loop.IsAlive())
        {
            loop.Volume = volume * level;
            if (!on && level <= 0 && loop.IsPlaying) loop.Stop();
        }

        if (glowOn && glow.IsAlive())
            glow.Intensity = glowIntensity * (0.75f + 0.35f * Noise.Gradient(seed, Time.Now * FlickerRate));
        if (!on && level <= 0) Enabled = false;
    }

    protected override void OnLateFrame()
    {
        // A unit direction has squared length 1 and passes; a zero vector releases the steering
        // even while the stream is on.
        if (steer.IsAlive()) steer.Apply(on && steerTo.LengthSquared() > 0.5f, steerTo, Time.Delta);
    }

    protected override void OnDisable()
    {
        // Disabled while on, it gets no more frames to fade in, so everything is cut at once.
        // Clearing the flag lets a later Set(true) count as a change.
        if (!on) return;

        (glowOn, on, level) = (false, false, 0);
        if (glow.IsAlive()) glow.Enabled = false;
        if (loop.IsAlive()) loop.Stop();
        foreach (var system in systems)
        {
            system.Stop(withChildren: false);
            system.Clear(withChildren: false);
        }
    }

    private void Collect()
    {
        if (collected) return;

        collected = true;
        Owner.GetAllInChildren(systems, includeInactive: true);
        loop = Get<SoundSource>();
        glow = GetInChildren<Light>(true);
        if (!glow.IsAlive()) return;

        // Stored before any flicker, which scales this base rather than the last value.
        glowIntensity = glow.Intensity;
        glow.Enabled = false;
    }

    private void TurnOn()
    {
        (on, Enabled) = (true, true);
        foreach (var system in systems) system.Play(withChildren: false);
        glowOn = glow.IsAlive();
        if (glow.IsAlive()) glow.Enabled = glowOn;
        // Without a usable loop, or when muted, particles and glow still run, but the ignite sound
        // is skipped too.
        if (!loop.IsAlive() || loop.Clip is null || GrenadeBlast.Muted) return;

        level = 0;
        (loop.Volume, loop.Loop) = (0, true);
        // A loop still fading from the last burst keeps playing and only its volume restarts from
        // zero.
        if (!loop.IsPlaying) loop.Play();
        if (ignite is not null) loop.PlayOneShot(ignite, volume);
    }

    private void TurnOff()
    {
        on = false;
        foreach (var system in systems) system.Stop(withChildren: false);
        if (glow.IsAlive()) glow.Enabled = false;
        glowOn = false;
    }
}
