/*
 * Adds ring, foam and spray emitters to a holder and returns them for the caller to drive. Unlike
 * the effects in Debris, nothing is kept: each call makes a new emitter.
 */
namespace Marrowdeep.Content.Effects;

/// <summary>The marks that a body leaves on water. Each emitter stays on its holder and is told when to emit.</summary>
public static class Wakes
{
    public static ParticleEmitter Rings(SceneObject holder)
    {
        var rings = Waiting(holder.Ripples(count: 0, size: 1));
        (rings.Lifetime, rings.Size, rings.Colour) = ((1.3f, 1.6f), (2f, 2.5f), Palette.Snow.WithAlpha(0.4f));
        // The curve scales the size, so a ring of 2 starts at 0.36, reaches 1.24 at 0.4 of its
        // life and ends at 2.
        rings.SizeOverLife = Curve.Smooth((0f, 0.18f), (0.4f, 0.62f), (1f, 1f));
        return rings;
    }

    public static ParticleEmitter Foam(SceneObject holder)
    {
        var foam = Waiting(holder.Ripples(count: 0, size: 1.1f));
        (foam.Material, foam.Angle, foam.Colour) = (Motes.Smoke, (0f, 360f), Palette.Snow.WithAlpha(0.5f));
        // The box has no height, which keeps the foam level with its holder.
        foam.Shape = EmitterShape.Box(new Vector3(0.3f, 0f, 0.3f));
        return foam;
    }

    public static ParticleEmitter Spray(SceneObject holder)
    {
        var spray = Waiting(holder.Bits(Motes.Chunk, Palette.Snow, Palette.Glass, count: 0, size: 0.085f, speed: 2.9f));
        (spray.Lifetime, spray.Shape) = ((0.35f, 0.55f), EmitterShape.Cone(38f, 0.12f));
        return spray;
    }

    /// <summary>
    /// Stops the emitter from starting by itself when its holder is enabled.
    /// </summary>
    private static ParticleEmitter Waiting(ParticleEmitter emitter)
    {
        emitter.PlayOnEnable = false;
        return emitter;
    }
}
