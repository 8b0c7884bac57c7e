/*
 * Draws a head on a Shape in one chain of calls, taking the surface from the Physique so that the
 * features follow whichever skull they are given. Skin and hair go all round, and the features are
 * laid on top at small distances from the surface. Features drawn on one side only are repeated on
 * the other by MirrorX.
 */
namespace Marrowdeep.Content.Kit.Bodies;

/// <summary>The head that every body wears.</summary>
public static class Faces
{
    /// <summary>The height of the hairline at each spoke of the head, from the brow to the nape.</summary>
    public static double[] Hairline => [1.755, 1.74, 1.675, 1.7, 1.635, 1.608];

    public static void Draw(Shape shape, Physique body, Colour skin, Colour hair, Colour eyes, Colour lips)
    {
        var head = body.Head;
        // For a woman the lips are fuller (the lower edge is at 1.583, not 1.587) and the nose is
        // 0.8 as wide and as long.
        double brow = body.IsFemale ? 0.006 : 0.011, mouth = body.IsFemale ? 0.01 : 0.006, nose = body.IsFemale ? 0.8 : 1;

        // Overlapping patches need different heights off the skin or they would lie in one plane.
        // The eye rises from its shadow at 0.001 through white, iris and pupil to the glint at
        // 0.004.
        shape.Band(head, skin, head.Bottom, head.Top).Mottle(0.008)
            .Cap(head, hair.Mix(skin, 0.12), Hairline, pad: 0.009)
            .Profile(skin.Shade(0.94), 0.018, (-0.004, 1.635), (0.008, 1.645), (0.004, 1.685), (-0.02, 1.69), (-0.026, 1.67))
            .At(0.096, 0, 0).MirrorX()
            .Loft(skin.Shade(0.98), Bridge(1.618, 0.011, 0.012), Bridge(1.63, 0.018, 0.028), Bridge(1.69, 0.007, 0.003)).Mottle(0)
            .Front(head, skin.Shade(0.88), (1.662, 0.02, 0.052), (1.697, 0.013, 0.06), 0.001).Mottle(0).MirrorX()
            .Front(head, Palette.White, (1.667, 0.024, 0.049), (1.683, 0.018, 0.055), 0.002).Mottle(0).MirrorX()
            .Front(head, eyes, (1.667, 0.029, 0.042), (1.683, 0.027, 0.044), 0.003).MirrorX()
            .Front(head, Palette.Black, (1.672, 0.032, 0.039), (1.682, 0.032, 0.039), 0.0035).MirrorX()
            .Front(head, Palette.White, (1.677, 0.037, 0.041), (1.681, 0.037, 0.041), 0.004).Mottle(0).MirrorX()
            .Front(head, hair.Shade(0.45), (1.683, 0.017, 0.056), (body.IsFemale ? 1.688 : 1.686, 0.021, 0.055), 0.004).MirrorX()
            .Front(head, hair.Shade(0.85), (1.694, 0.013, 0.034), (1.696 + brow, 0.017, 0.046), 0.006).MirrorX()
            .Front(head, hair.Shade(0.85), (1.698, 0.032, 0.063), (1.696 + brow, 0.034, 0.05), 0.0055).MirrorX()
            .Front(head, lips, (1.593 - mouth, -0.013, 0.013), (1.593, -0.022, 0.022), 0.004)
            .Front(head, lips.Shade(0.55), (1.593, -0.022, 0.022), (1.596, -0.028, 0.028), 0.002)
            .Front(head, lips.Shade(0.9), (1.596, -0.022, 0.022), (1.596 + mouth / 2, -0.009, 0.009), 0.003);

        // One level ring of the nose. Its outer points lie at depth 0.105, just behind the face at
        // about 0.109, so the open edge is buried in the skin.
        Point[] Bridge(double y, double halfWidth, double reach) =>
            [(-halfWidth * nose, y, 0.105), (-0.005, y, 0.109 + reach * nose), (0.005, y, 0.109 + reach * nose),
                (halfWidth * nose, y, 0.105)];
    }
}
