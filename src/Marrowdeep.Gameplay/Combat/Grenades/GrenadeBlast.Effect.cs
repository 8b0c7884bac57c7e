/*
 * Shows and sounds a blast with effects built per weapon and used again. Warm is called while a
 * grenade flies and leaves an idle effect in Free; at the blast PlayEffect gets one through Take,
 * places it, switches it on and books it with EffectReturns, whose frame check hands it to Return
 * after EffectSeconds. Free, poolRoot and returns belong together: Take renews all three when the
 * pool's root is no longer alive, so it must run before anything uses returns.
 */
namespace Marrowdeep.Gameplay.Combat.Grenades;

public static partial class GrenadeBlast
{
    private const int MostShrapnel = 200, ShockwaveParticles = 28;

    /// <summary>Idle effects; they live under the pool's root, and both go with the scene, when the pool starts anew.</summary>
    private static readonly Dictionary<WeaponData, Stack<SceneObject>> Free = [];
    private static Transform? poolRoot;
    /// <summary>
    /// Sits on the pool root's own object, so it is made and lost with that root; null until the
    /// first Take.
    /// </summary>
    private static EffectReturns? returns;

    /// <summary>The pooled effect where the weapon has one, else only its sound.</summary>
    public static void PlayEffect(WeaponData data, Vector3 at)
    {
        // Muting only leaves the sound null. Whether the effect gets a sound source depends on the
        // weapon's list instead, so an effect built while muted can still sound in a later blast.
        var sound = Muted ? null : data.explosionSounds.PickTake();
        if (data.explosionVfx is null)
        {
            if (sound is not null) SoundSource.PlayAt(sound, at);
            return;
        }

        var effect = Take(data, ownSound: data.explosionSounds.Length > 0);
        // Placed before it is switched on, because its added emitters play on enable and leave
        // their particles in world space: the other way round they would burst where the effect
        // last stood.
        effect.Transform.SetPose(at, Quaternion.Identity);
        effect.Active = true;
        if (sound is not null && effect.Get<SoundSource>() is { } source) source.PlayOneShot(sound);
        returns!.Add(data, effect, Time.Now + EffectSeconds);
    }

    /// <summary>
    /// Builds the blast's effect while its grenade is still in the air, so that the frame of the blast, which has the
    /// damage and the push to do, does not build a large object as well.
    /// </summary>
    public static void Warm(WeaponData? data)
    {
        if (data?.explosionVfx is null) return;
        // Only the top of the stack is looked at. If that one is dead, Take below throws it away
        // and finds or builds another.
        if (poolRoot.IsAlive() && Free.TryGetValue(data, out var stack) && stack.TryPeek(out var idle) && idle.IsAlive()) return;

        Return(data, Take(data, ownSound: data.explosionSounds.Length > 0));
    }

    /// <summary>
    /// Hands over an inactive effect that is no longer in Free; the caller switches it on and gives
    /// it back through Return. ownSound counts only when a new one is built.
    /// </summary>
    public static SceneObject Take(WeaponData data, bool ownSound)
    {
        if (!poolRoot.IsAlive())
        {
            // The idle effects hung under the old root and went with it, so their stacks are
            // dropped before a new root is made.
            Free.Clear();
            poolRoot = new SceneObject("[GrenadeBlasts]").Transform;
            returns = poolRoot.Owner.Add<EffectReturns>();
        }

        if (Free.TryGetValue(data, out var stack))
        {
            while (stack.TryPop(out var idle))
            {
                if (idle.IsAlive()) return idle;
            }
        }

        var effect = Scene.Instantiate(data.explosionVfx!, poolRoot);
        effect.Active = false;
        // The floor keeps an explosionScale of zero from giving a zero scale, by which Unscale
        // would divide.
        effect.Transform.LocalScale = data.explosionVfx!.Transform.LocalScale * MathF.Max(data.explosionScale, 0.01f);
        if (ownSound)
        {
            var source = effect.Get<SoundSource>() ?? effect.Add<SoundSource>();
            (source.PlayOnEnable, source.Loop, source.Spatial, source.MinDistance, source.MaxDistance) = (false, false, 1, 6, 90);
        }

        AddShrapnel(effect, data);
        AddShockwave(effect, data);
        // Runs after both parts are added, since it finds them by name; a part that was not added
        // is simply not found.
        Unscale(effect, "Shrapnel");
        Unscale(effect, "Shockwave");
        return effect;
    }

    /// <summary>The debris and the ring carry the effect's scale in their own sizes, so the effect's scale must not grow them again.</summary>
    private static void Unscale(SceneObject effect, string part)
    {
        // An effect scaled to 2 gives the child 0.5, and the two multiply back to 1.
        var scale = effect.Transform.LocalScale;
        foreach (var child in effect.Transform.Children)
        {
            if (child.Owner.Name == part) child.LocalScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
        }
    }

    /// <summary>
    /// Call once for each Take: a second call would push the same effect twice, and two blasts
    /// could then share it. An effect that is not under the present root is destroyed instead of
    /// kept.
    /// </summary>
    public static void Return(WeaponData data, SceneObject effect)
    {
        if (!effect.IsAlive()) return;

        effect.Active = false;
        if (poolRoot.IsAlive() && effect.Transform.Parent == poolRoot)
        {
            if (!Free.TryGetValue(data, out var stack)) Free[data] = stack = new Stack<SceneObject>();
            stack.Push(effect);
        }
        else
        {
            effect.Destroy();
        }
    }

    /// <summary>Hot fragments thrown up and out, drawn with the effect's own streak.</summary>
    public static void AddShrapnel(SceneObject effect, WeaponData data)
    {
        if (data.shrapnelCount <= 0) return;

        var emitters = effect.GetAllInChildren<ParticleEmitter>(true);
        // Prefers a stretched emitter's material and falls back on the first emitter that has one;
        // with none there is nothing to draw with, and the blast goes without shrapnel.
        var look = emitters.Find(e => e.Look == ParticleLook.Stretched && e.Material is not null)
            ?? emitters.Find(e => e.Material is not null);
        if (look is null) return;

        var s = MathF.Max(data.explosionScale, 0.1f);
        // The whole count leaves in one burst, so this caps both the burst and the emitter's
        // limit: 500 asked for gives 200.
        var n = Math.Min(data.shrapnelCount, MostShrapnel);
        var child = new SceneObject("Shrapnel") { Layer = effect.Layer };
        child.Transform.SetParent(effect.Transform, keepWorldPose: false);
        child.Transform.LocalRotation = Quaternion.Euler(-90, 0, 0);
        child.Add(new ParticleEmitter
        {
            Duration = 1, Loop = false, PlayOnEnable = true,
            Lifetime = (0.6f, 1.1f), Speed = (5 * s, 10 * s), Size = (0.05f * s, 0.12f * s),
            Colour = new Colour(1, 0.62f, 0.25f, 1), OtherColour = new Colour(0.22f, 0.2f, 0.18f, 1),
            GravityScale = 1.6f, InWorldSpace = true, ScalesWithParents = false, MaxParticles = n, Rate = 0, Burst = n,
            Shape = EmitterShape.Cone(70, 0.25f * s) with { Scatter = 0.15f },
            ColourOverLife = new Gradient((0, Colour.White), (0.7f, new Colour(0.7f, 0.66f, 0.6f, 1)), (1, new Colour(0.55f, 0.5f, 0.45f, 0))),
            Material = look.Material, Look = ParticleLook.Stretched, LengthScale = 1.6f, VelocityScale = 0.015f,
            Shadows = Shadows.Off,
        });
    }

    /// <summary>A ring of dust that runs out over the ground, as far as the blast reaches.</summary>
    public static void AddShockwave(SceneObject effect, WeaponData data)
    {
        if (data.blastRadius <= 0) return;

        // An emitter without a material gives no name and is passed over. The shrapnel added just
        // before is stretched, not a billboard, so it is never picked here.
        var source = effect.GetAllInChildren<ParticleEmitter>(true).Find(e => e.Look == ParticleLook.Billboard
            && e.Material?.Name.ToLowerInvariant() is { } name && (name.Contains("cloud") || name.Contains("smoke") || name.Contains("dust")));
        if (source is null) return;

        var s = MathF.Max(data.explosionScale, 0.1f);
        var r = data.blastRadius;
        var child = new SceneObject("Shockwave") { Layer = effect.Layer };
        child.Transform.SetParent(effect.Transform, keepWorldPose: false);
        child.Transform.SetLocalPose(Vector3.Up * 0.2f, Quaternion.Euler(-90, 0, 0));
        // The speeds are set by the reach: the slowing curve averages about 0.21 over a life, so a
        // middling particle travels 4.9 * r * 0.975 * 0.21, or about r. For a radius of 5 that is
        // some 5 units.
        child.Add(new ParticleEmitter
        {
            Duration = 1, Loop = false, PlayOnEnable = true,
            Lifetime = (0.85f, 1.1f), Speed = (4.6f * r, 5.2f * r), Size = (0.7f * s, 1.1f * s), Angle = (0, 360),
            Colour = new Colour(0.66f, 0.6f, 0.52f, 0.6f), OtherColour = new Colour(0.5f, 0.46f, 0.4f, 0.45f),
            GravityScale = -0.05f, InWorldSpace = true, ScalesWithParents = false,
            MaxParticles = ShockwaveParticles, Rate = 0, Burst = ShockwaveParticles,
            Shape = EmitterShape.Cone(86, 0.4f) with { FromRim = true, EvenlySpaced = true },
            SpeedOverLife = Curve.Linear((0, 1), (0.3f, 0.12f), (1, 0)),
            SizeOverLife = Curve.Linear((0, 0.21f * 2.1f), (0.35f, 0.62f * 2.1f), (1, 2.1f)),
            ColourOverLife = new Gradient((0, new Colour(1, 1, 1, 0)), (0.06f, Colour.White), (0.45f, new Colour(1, 1, 1, 0.55f)),
                (1, new Colour(1, 1, 1, 0))),
            Sheet = source.Sheet, Material = source.Material, Look = ParticleLook.Billboard, Shadows = Shadows.Off,
        });
    }

    /// <summary>Puts each effect back when its time is up: a check each frame rather than a timer, so a blast allocates nothing.</summary>
    private sealed class EffectReturns : Behaviour
    {
        private readonly List<(WeaponData Data, SceneObject Effect, float Back)> outstanding = [];

        public void Add(WeaponData data, SceneObject effect, float back) => outstanding.Add((data, effect, back));

        protected override void OnFrame()
        {
            // Runs backwards so that removing an entry does not make the loop skip the next one.
            for (var i = outstanding.Count - 1; i >= 0; i--)
            {
                var (data, effect, back) = outstanding[i];
                if (Time.Now < back) continue;

                outstanding.RemoveAt(i);
                Return(data, effect);
            }
        }
    }
}
