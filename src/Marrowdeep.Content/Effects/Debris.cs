/*
 * Builds the short particle effects for struck wood and stone, leaves, dirt, splashes, blood and
 * healing from a few kinds of emitter: flung bits, soft puffs, streaks, ripples and glimmer. A
 * property builds its effect through Effect.OneShot on the first read and keeps it, so later reads
 * hand out the same object and a change made to it reaches all its users. Falls takes CrushedCrown
 * and Dust from here as what a felled tree throws up.
 */
namespace Marrowdeep.Content.Effects;

/// <summary>What flies off when something is struck. Each plays once where it is put, and removes itself.</summary>
public static class Debris
{
    public static SceneObject WoodChips => field ??= Effect.OneShot("WoodChips", effect =>
    {
        effect.Bits(Motes.Splinter, Palette.WoodLight, Palette.BarkLight, count: 12, size: 0.2f, speed: 3.8f);
        effect.Puffs(Palette.WoodLight.WithAlpha(0.3f), count: 3, size: 0.55f);
    });

    public static SceneObject StoneChips => field ??= Effect.OneShot("StoneChips", effect =>
    {
        effect.Bits(Motes.Chunk, Palette.StoneLight, Palette.StoneDark, count: 11, size: 0.13f, speed: 4f);
        effect.Puffs(Palette.StoneLight.WithAlpha(0.45f), count: 4, size: 0.7f);
        effect.Streaks(count: 5, speed: 5f);
    });

    public static SceneObject Leaves => field ??= Effect.OneShot("Leaves", effect =>
    {
        // Bits hands back its emitter, so the values set after the call replace whatever it chose.
        // High drag and 0.3 of gravity let the leaves sink slowly, and a life of 1 to 1.8 s gives
        // them time to do so.
        var leaves = effect.Bits(Motes.Leaf, Palette.LeafLight, Palette.LeafDark, count: 16, size: 0.2f, speed: 3.4f);
        (leaves.Drag, leaves.GravityScale, leaves.Turbulence) = (3f, 0.3f, 0.4f);
        (leaves.Lifetime, leaves.Spin) = ((1f, 1.8f), (-260f, 260f));
    });

    public static SceneObject Dirt => field ??= Effect.OneShot("Dirt", effect =>
    {
        effect.Bits(Motes.Chunk, Palette.Earth, Palette.BarkLight, count: 14, size: 0.13f, speed: 3.4f);
        effect.Puffs(Palette.BarkLight.WithAlpha(0.4f), count: 4, size: 0.8f);
    });

    public static SceneObject Dust =>
        field ??= Effect.OneShot("Dust", effect => effect.Puffs(Palette.Canvas.WithAlpha(0.5f), count: 9, size: 1.3f));

    /// <summary>What is left of a rock.</summary>
    public static SceneObject Rubble => field ??= Effect.OneShot("Rubble", effect =>
    {
        // The cone replaces the shape that Bits gave the emitter. The chunks are 0.6 across
        // against 0.13 in StoneChips, more than four times as large.
        effect.Bits(Motes.Chunk, Palette.Stone, Palette.StoneDark, count: 14, size: 0.6f, speed: 3.6f).Shape =
            EmitterShape.Cone(60f, 0.5f);
        effect.Puffs(Palette.StoneLight.WithAlpha(0.55f), count: 10, size: 1.6f);
    });

    /// <summary>Thrown up along a tree's crown as it hits the ground.</summary>
    public static SceneObject CrushedCrown => field ??= Effect.OneShot("CrushedCrown", effect =>
    {
        // A bigger burst than Leaves: 24 against 16, thrown at 7 instead of 3.4, with less drag
        // and longer lives so that they spread farther.
        var leaves = effect.Bits(Motes.Leaf, Palette.LeafLight, Palette.LeafDark, count: 24, size: 0.34f, speed: 7f);
        (leaves.Drag, leaves.GravityScale, leaves.Turbulence) = (2.2f, 0.3f, 0.5f);
        (leaves.Lifetime, leaves.Spin, leaves.Shape) = ((1.4f, 2.4f), (-260f, 260f), EmitterShape.Cone(65f, 1.2f));
        effect.Puffs(Palette.Canvas.WithAlpha(0.4f), count: 5, size: 2.2f);
    });

    public static SceneObject Splash => field ??= Effect.OneShot("Splash", effect =>
    {
        var drops = effect.Bits(Motes.Chunk, Palette.Snow, Palette.Glass, count: 26, size: 0.11f, speed: 4.2f);
        drops.Shape = EmitterShape.Cone(32f, 0.35f);
        effect.Puffs(Palette.Snow.WithAlpha(0.4f), count: 4, size: 0.8f);
        // The rings come at once as a burst of three; Wakes asks for the same ripples with a count
        // of 0 and emits them when told.
        effect.Ripples(count: 3, size: 3f);
    });

    public static SceneObject Sparks => field ??= Effect.OneShot("Sparks", effect => effect.Streaks(count: 18, speed: 6f));

    public static SceneObject Blood => field ??= Effect.OneShot("Blood", effect =>
    {
        effect.Bits(Motes.Chunk, Palette.Berry, Palette.RoofTile, count: 12, size: 0.07f, speed: 3f);
        effect.Puffs(Palette.Berry.WithAlpha(0.4f), count: 2, size: 0.4f);
    });

    /// <summary>Stands on the ground, round a body.</summary>
    public static SceneObject Heal => field ??= Effect.OneShot("Heal", effect =>
    {
        var glimmer = effect.Glimmer(Colour.Hex(0x8CF59A), count: 22, space: new Vector3(0.8f, 1.3f, 0.8f));
        // Lifts only the glimmer, so the effect itself can still be placed at ground level while
        // the light surrounds the body and not the feet.
        glimmer.Transform.LocalPosition = Vector3.Up * 0.8f;
    });
}
