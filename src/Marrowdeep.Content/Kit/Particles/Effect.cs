/*
 * Builds particle effects as scene objects with one child for each part, from the materials and
 * meshes in Motes. Flames, Halo, Embers and Plume emit at a steady rate; the other parts that
 * return an emitter go through the private Burst, which lets everything out at once. OneShot
 * gathers parts under one object and times its removal by them, and Kept turns a copy of such an
 * object into one that can be replayed. Shrinking, Billowing and Cooling are each shared by three
 * kinds of part, so a change to one shows in all three.
 */
namespace Marrowdeep.Content.Kit.Particles;

/// <summary>
/// The kinds of emitter that effects are put together from. Each adds a child to an object and returns its emitter, for
/// whatever is left to adjust. Sizes are in metres.
/// </summary>
public static class Effect
{
    /// <summary>The way smoke drifts, which is the way the grass bends.</summary>
    public static readonly Vector3 Wind = new(0.22f, 0f, 0.07f);

    /// <summary>
    /// Holds full size for three quarters of the life: a particle that lives 2 s starts to shrink
    /// at 1.5 s and is half its size at 1.75 s. The parts that use it have no fade, so without the
    /// 0 at the end they would vanish abruptly.
    /// </summary>
    private static readonly Curve Shrinking = Curve.Linear((0f, 1f), (0.75f, 1f), (1f, 0f));
    /// <summary>
    /// Ends at full size, so each part that uses it also takes a Fading gradient to be gone by the
    /// end of its life.
    /// </summary>
    private static readonly Curve Billowing = Curve.Smooth((0f, 0.3f), (0.35f, 0.65f), (1f, 1f));
    private static readonly Curve Licking = Curve.Smooth((0f, 0.45f), (0.2f, 1f), (0.6f, 0.55f), (1f, 0f));

    /// <summary>
    /// Has no stop that fades out, so it goes with a size curve that ends at 0: Licking or
    /// Shrinking.
    /// </summary>
    private static readonly Gradient Cooling =
        new((0f, Colour.Hex(0xFFF3A8)), (0.25f, Colour.Hex(0xFFCB45)), (0.55f, Colour.Hex(0xFF8A2B)), (1f, Colour.Hex(0xD93A1E)));

    /// <summary>An effect that plays once and removes itself. Playing its own emitter plays all the parts.</summary>
    public static SceneObject OneShot(string name, Action<SceneObject> addParts)
    {
        // Parts have to be in place before they are measured, and Max throws if there is no
        // emitter among them. The longest part sets the time: without start delays, Puffs (1.1 s)
        // and Streaks (0.5 s) give 1.1 s. The emitter added last emits nothing and only keeps
        // time, so the object is not removed while particles are still alive.
        var effect = Template.Create(name);
        addParts(effect);
        var longest = effect.GetAllInChildren<ParticleEmitter>().Max(part => part.StartDelay + part.Duration + part.Lifetime.Max);
        effect.Add(new ParticleEmitter { Loop = false, Rate = 0f, Duration = longest, DestroyWhenDone = true });
        return effect;
    }

    /// <summary>A one-shot effect that stays on its holder and waits to be played, any number of times.</summary>
    public static ParticleEmitter Kept(SceneObject oneShot, SceneObject holder)
    {
        // Expects an object made by OneShot, since the emitter handed back is the timekeeper on
        // its root. If DestroyWhenDone stayed set on the copy, it would be gone after its first
        // play.
        var copy = Template.Copy(oneShot, holder.Transform);
        foreach (var part in copy.GetAllInChildren<ParticleEmitter>()) (part.PlayOnEnable, part.DestroyWhenDone) = (false, false);
        return copy.Require<ParticleEmitter>();
    }

    /// <summary>
    /// The peak is a share of the life and belongs strictly between 0 and 1, which keeps the stops
    /// in order: at 0.18, a puff that lives 5 s is at its fullest after 0.9 s.
    /// </summary>
    private static Gradient Fading(float peak) =>
        new((0f, Colour.White.WithAlpha(0f)), (peak, Colour.White), (1f, Colour.White.WithAlpha(0f)));

    extension(SceneObject effect)
    {
        // Radius sets the width and height the climb, while the lifetime stays the same. Wind is
        // not scaled, so low flames lean more: the upward force is 0.55 at a height of 0.5 and 2.2
        // at a height of 2, against the same 0.22 sideways.
        public ParticleEmitter Flames(float radius, float height) => effect.AddChild("Flames").Add(new ParticleEmitter
        {
            Look = ParticleLook.Mesh,
            Mesh = Motes.Tongue,
            Material = Motes.Flame,
            StartsWarm = true,
            Shape = EmitterShape.Cone(-10f, radius),
            Rate = 38f,
            Lifetime = (0.55f, 0.95f),
            Speed = (height * 0.35f, height * 0.7f),
            Force = Vector3.Up * height * 1.1f + Wind,
            Turbulence = radius * 0.5f,
            Size = (radius * 0.8f, radius * 1.45f),
            Angle = (-18f, 18f),
            Spin = (-35f, 35f),
            SizeOverLife = Licking,
            ColourOverLife = Cooling,
        });

        /// <summary>The breathing glow of the air round a flame.</summary>
        public ParticleEmitter Halo(Colour colour, float size, float height)
        {
            // Three glows a second, each living at least 0.8 s, overlap by two or three at a time;
            // their staggered fades make the breathing. A much lower rate would leave gaps of
            // darkness.
            return effect.AddChild("Halo", Vector3.Up * height).Add(new ParticleEmitter
            {
                Material = Motes.Glow,
                StartsWarm = true,
                Rate = 3f,
                Lifetime = (0.8f, 1.1f),
                Speed = 0.1f,
                Size = (size * 0.85f, size),
                Colour = colour,
                ColourOverLife = Fading(0.5f),
            });
        }

        public ParticleEmitter Embers(float radius, float rate) => effect.AddChild("Embers").Add(new ParticleEmitter
        {
            Material = Motes.Spark,
            StartsWarm = true,
            Shape = EmitterShape.Cone(18f, radius),
            Rate = rate,
            Lifetime = (1.2f, 2.6f),
            Speed = (0.8f, 1.7f),
            Force = Wind,
            Drag = 0.3f,
            Turbulence = 0.4f,
            Size = (0.025f, 0.05f),
            SizeOverLife = Shrinking,
            ColourOverLife = Cooling,
        });

        /// <summary>A column of smoke that starts at a height and widens as it climbs.</summary>
        public ParticleEmitter Plume(Colour colour, float width, float from, float seconds) =>
            effect.AddChild("Smoke", Vector3.Up * from).Add(new ParticleEmitter
            {
                Material = Motes.Smoke,
                StartsWarm = true,
                Shape = EmitterShape.Cone(7f, width * 0.05f),
                Rate = 15f / seconds,
                Lifetime = (seconds * 0.8f, seconds),
                Speed = (0.6f + width * 0.18f, 0.8f + width * 0.22f),
                Force = Wind * 0.6f,
                Turbulence = 0.12f,
                Size = (width * 0.8f, width * 1.15f),
                Angle = (0f, 360f),
                Spin = (-22f, 22f),
                Colour = colour,
                SizeOverLife = Billowing,
                ColourOverLife = Fading(0.18f),
            });

        // OneShot measures emitters only, so a light neither lengthens an effect nor can be its
        // sole part.
        public Light Firelight(float range, float intensity, float height) => effect.AddChild("Light", Vector3.Up * height)
            .Add(new Light { Colour = Colour.Hex(0xFF9038), Range = range, Intensity = intensity, Flicker = 0.3f });

        /// <summary>Solid bits thrown up at once, which tumble and fall.</summary>
        public ParticleEmitter Bits(Mesh mesh, Colour colour, Colour other, int count, float size, float speed) =>
            effect.Burst(mesh.Name, count, new ParticleEmitter
            {
                Look = ParticleLook.Mesh,
                Mesh = mesh,
                Shape = EmitterShape.Cone(65f, 0.1f),
                Lifetime = (0.6f, 1f),
                Speed = (speed * 0.5f, speed),
                GravityScale = 1f,
                Size = (size * 0.55f, size),
                Angle = (0f, 360f),
                Spin = (-600f, 600f),
                Colour = colour,
                OtherColour = other,
                SizeOverLife = Shrinking,
            });

        /// <summary>A cloud that bursts outward and hangs.</summary>
        public ParticleEmitter Puffs(Colour colour, int count, float size) => effect.Burst("Dust", count, new ParticleEmitter
        {
            Material = Motes.Smoke,
            Shape = EmitterShape.Cone(85f, size * 0.15f),
            Lifetime = (0.6f, 1.1f),
            Speed = (size * 1.2f, size * 2.6f),
            Drag = 3.5f,
            GravityScale = -0.03f,
            Size = (size * 0.7f, size * 1.2f),
            Angle = (0f, 360f),
            Spin = (-40f, 40f),
            Colour = colour,
            SizeOverLife = Billowing,
            ColourOverLife = Fading(0.08f),
        });

        public ParticleEmitter Streaks(int count, float speed) => effect.Burst("Sparks", count, new ParticleEmitter
        {
            Look = ParticleLook.Stretched,
            Material = Motes.Spark,
            Shape = EmitterShape.Cone(80f),
            Lifetime = (0.2f, 0.5f),
            Speed = (speed * 0.4f, speed),
            GravityScale = 0.7f,
            VelocityScale = 0.035f,
            Size = (0.02f, 0.035f),
            SizeOverLife = Shrinking,
            ColourOverLife = Cooling,
        });

        /// <summary>Points of light that drift up round a body.</summary>
        public ParticleEmitter Glimmer(Colour colour, int count, Vector3 space) => effect.Burst("Glimmer", count, new()
        {
            Material = Motes.Glow,
            InWorldSpace = false,
            Shape = EmitterShape.Box(space),
            Lifetime = (0.6f, 1.3f),
            Speed = (0.3f, 0.9f),
            Turbulence = 0.15f,
            Size = (0.14f, 0.3f),
            Colour = colour,
            ColourOverLife = Fading(0.25f),
        });

        /// <summary>Rings that spread on level water.</summary>
        public ParticleEmitter Ripples(int count, float size) => effect.Burst("Ripples", count, new ParticleEmitter
        {
            Look = ParticleLook.Flat,
            Material = Motes.Ripple,
            Lifetime = (0.7f, 1.4f),
            Speed = 0.02f,
            Size = (size * 0.5f, size),
            SizeOverLife = Billowing,
            ColourOverLife = Fading(0.1f),
        });

        // Overwrites these four settings, so values given for them in the emitter passed in are
        // lost. With a Duration of 0, OneShot counts just the start delay and the longest
        // lifetime.
        private ParticleEmitter Burst(string name, int count, ParticleEmitter emitter)
        {
            (emitter.Loop, emitter.Rate, emitter.Burst, emitter.Duration) = (false, 0f, count, 0f);
            // The caller may still adjust what is returned; a StartDelay set within OneShot's
            // addParts is counted, as the measuring comes afterwards.
            return effect.AddChild(name).Add(emitter);
        }
    }
}
