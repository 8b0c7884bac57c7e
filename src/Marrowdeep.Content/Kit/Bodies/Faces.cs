namespace Marrowdeep.Content.Kit.Bodies;

/// <summary>The head that every body wears.</summary>
public static class Faces
{
    /// <summary>The height of the hairline at each spoke of the head, from the brow to the nape.</summary>
    public static double[] Hairline => [1.755, 1.74, 1.675, 1.7, 1.635, 1.608];

    public static void Draw(Shape shape, Physique body, Colour skin, Colour hair, Colour eyes, Colour lips)
    {
        var head = body.Head;
        double brow = body.IsFemale ? 0.006 : 0.011, mouth = body.IsFemale ? 0.01 : 0.006, nose = body.IsFemale ? 0.8 : 1;

        shape.Band(head, skin, head.Bottom, head.Top).Mottle(0.008)
            .Cap(head, hair.Mix(skin, 0.12), Hairline, pad: 0.009)
            .Profile(skin.Shade(0.94), 0.018, (-0.004, 1.635), (0.008, 1.645), (0.004, 1.685), (-0.02, 1.69), (-0.026, 1.67))
            .At(0.096, 0, 0).MirrorX()
            .Loft(skin.Shade(0.98), Bridge(1.618, 0.011, 0.012), Bridge(1.63, 0.018, 0.028), Bridge(1.69, 0.007, 0.003)).Mottle(0)
            .Front(head, Palette.White, (1.666, 0.021, 0.05), (1.682, 0.019, 0.053), 0.002).Mottle(0).MirrorX()
            .Front(head, eyes, (1.665, 0.027, 0.042), (1.682, 0.026, 0.043), 0.003).MirrorX()
            .Front(head, hair.Shade(0.45), (1.681, 0.018, 0.054), (body.IsFemale ? 1.686 : 1.684, 0.019, 0.056), 0.004).MirrorX()
            .Front(head, hair.Shade(0.85), (1.696, 0.015, 0.058), (1.696 + brow, 0.017, 0.052), 0.006).MirrorX()
            .Front(head, lips, (1.594 - mouth, -0.014, 0.014), (1.594, -0.023, 0.023), 0.003);

        Point[] Bridge(double y, double halfWidth, double reach) =>
            [(-halfWidth * nose, y, 0.105), (-0.005, y, 0.109 + reach * nose), (0.005, y, 0.109 + reach * nose),
                (halfWidth * nose, y, 0.105)];
    }
}
