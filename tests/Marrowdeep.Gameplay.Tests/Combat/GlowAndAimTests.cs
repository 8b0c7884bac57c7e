/*
 * Follows lights, sparks and the pose of a held weapon frame by frame. Glow builds a projectile's
 * light and sparks and hands them to ProjectileGlow through Setup, which comes before Begin starts
 * its life of a given number of seconds. The LauncherAim tests call Apply themselves with a fixed
 * time step, and check both where the weapon points and that its grip stays put.
 */
namespace Marrowdeep.Gameplay.Tests.Combat;

/// <summary>How a grenade, a flare and a launcher in hand look while they work.</summary>
public sealed class GlowAndAimTests : EngineTest
{
    private static ProjectileGlow Glow(bool flare, out Light light, out ParticleEmitter sparks)
    {
        var owner = new SceneObject(flare ? "Flare" : "Grenade");
        light = owner.Add(new Light());
        sparks = owner.Add(new ParticleEmitter { Loop = true, Rate = 20, Lifetime = (0.2f, 0.2f) });
        var glow = owner.Add<ProjectileGlow>();
        // Only the light and the sparks are given; the glow has to run without a core, smoke or
        // sound.
        glow.Setup(light, core: null, sparks, smoke: null, sound: null, flare, intensity: 3, vertexLights: false);
        return glow;
    }

    [Fact]
    public void AGrenadeBlinksFasterAndFasterUntilItGoesOff()
    {
        var glow = Glow(flare: false, out var light, out _);
        glow.Begin(3);
        List<float> flashes = [];
        var last = light.Intensity;
        // At 60 frames a second, this covers the whole three seconds up to the end.
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            RunFrames();
            // A jump of more than 0.5 within one frame marks a flash; the dimming after it goes
            // the other way and is not counted.
            if (light.Intensity > last + 0.5f) flashes.Add(Time.Now);
            last = light.Intensity;
        }

        Assert.True(flashes.Count >= 8, $"{flashes.Count} flashes");
        var first = flashes[1] - flashes[0];
        var final = flashes[^1] - flashes[^2];
        // The last gap must be under 1 / 2.5 of the first: if the first were 0.5 s, the last would
        // have to be below 0.2 s.
        Assert.True(final < first / 2.5f, $"the last gap {final:0.00} s against the first {first:0.00} s");
    }

    [Fact]
    public void AFlareFlickersWhileItBurnsAndFadesOutOverItsLastSecondAndAHalf()
    {
        var glow = Glow(flare: true, out var light, out var sparks);
        glow.Begin(4);
        List<float> burning = [];
        // The first second of four, well before the fade, which begins at 2.5 s.
        for (var frame = 0; frame < 60; frame++)
        {
            RunFrames();
            burning.Add(light.Intensity);
        }

        Assert.True(burning.Max() - burning.Min() > 0.3f, "a flicker");
        Assert.True(burning.Min() > 0.7f, $"burning at {burning.Min():0.00} at the least");
        // Brings the time to 2.3 s, just before the fade, when the sparks must still be flying.
        Run(1.3f);
        Assert.True(sparks.IsEmitting);

        // A second and a half before the end the sparks stop and the light dims away to nothing.
        Run(0.45f);
        Assert.False(sparks.IsEmitting);
        // The checks on the fade fall at 2.75 s, here at 3.75 s, and finally at 4.15 s, past the
        // end.
        Run(1);
        Assert.True(light.Intensity < 0.6f, $"{light.Intensity:0.00} a quarter of a second before the end");
        Run(0.4f);
        Assert.True(light.Intensity < 0.01f);
    }

    [Fact]
    public void ALauncherSwingsAboutItsGripTowardTheShotWhileAimedAndBackAfter()
    {
        var hand = new SceneObject("Hand");
        var view = hand.AddChild("Launcher", new Vector3(0, 0, 0.3f));
        // The grip lies 0.3 m behind the view's origin, which is itself 0.3 m ahead of the hand,
        // so the pivot is right at the hand.
        var aim = view.Add(new LauncherAim { grip = new Vector3(0, 0, -0.3f), blendSpeed = 8 });
        RunFrames();
        // Taken before the first Apply, as the place the grip has to keep while the weapon turns.
        var grip = view.Transform.PointToWorld(aim.grip);
        var upward = Vector3.Normalize(new Vector3(0, 1, 1));

        for (var frame = 0; frame < 30; frame++) aim.Apply(true, upward * 20, 1 / 60f);
        Assert.True(Vector3.Dot(view.Transform.Forward, upward) > 0.999f);
        Assert.True(Vector3.Distance(grip, view.Transform.PointToWorld(aim.grip)) < 1e-4f, "the grip stays where the hand holds it");

        // Ten steps at a blend speed of 8 come to 10 * 8 / 60 = 1.33, more than the whole way
        // back.
        for (var frame = 0; frame < 10; frame++) aim.Apply(false, Vector3.Zero, 1 / 60f);
        Assert.True(Vector3.Distance(view.Transform.Forward, Vector3.Forward) < 1e-4f);
        // Turning about the grip also shifts the view's own position, so that has to return along
        // with the direction.
        Assert.Equal(new Vector3(0, 0, 0.3f), view.Transform.LocalPosition);
    }

    [Fact]
    public void ACrossbowHangsTurnedAtRestAndIsAimedStraightFromIt()
    {
        var hand = new SceneObject("Hand");
        var view = hand.AddChild("Crossbow", new Vector3(0, 0, 0.3f));
        var aim = view.Add(new LauncherAim { grip = new Vector3(0, 0, -0.3f), rest = new Vector3(-40, 0, 0), blendSpeed = 8 });
        RunFrames();
        var grip = view.Transform.PointToWorld(aim.grip);

        // Not aimed but resting, the weapon settles into its rest angles, again turned about the
        // grip.
        for (var frame = 0; frame < 30; frame++) aim.Apply(false, Vector3.Zero, 1 / 60f, resting: true);
        var tipped = Quaternion.Euler(-40, 0, 0) * Vector3.Forward;
        Assert.True(Vector3.Dot(view.Transform.Forward, tipped) > 0.999f, $"tipped at rest, not {view.Transform.Forward}");
        Assert.True(Vector3.Distance(grip, view.Transform.PointToWorld(aim.grip)) < 1e-4f, "the grip stays where the hand holds it");

        // Aimed from the rest, it turns the whole way to the shot; seen from the eyes, it never hangs turned.
        for (var frame = 0; frame < 30; frame++) aim.Apply(true, Vector3.Forward * 20, 1 / 60f, resting: true);
        Assert.True(Vector3.Dot(view.Transform.Forward, Vector3.Forward) > 0.999f);
        // Neither aimed nor resting, it must come out straight rather than at the rest angles.
        for (var frame = 0; frame < 30; frame++) aim.Apply(false, Vector3.Zero, 1 / 60f, resting: false);
        Assert.True(Vector3.Distance(view.Transform.Forward, Vector3.Forward) < 1e-4f);
    }
}
