/*
 * Dresses a body through chained calls, each of which adds shapes to the one Model and returns the
 * tailor. Heights and widths come from the body's hulls and the padding decides which layer lies
 * outside, so one outfit fits either physique. A region stays undrawn until its method is called:
 * Face for head and neck, Top and Trousers for the trunk, BareArms or Sleeves, Hands, and Trousers
 * with Boots for the legs. Collars, belts, straps and details only add to these.
 */
namespace Marrowdeep.Content.Kit.Bodies;

/// <summary>Dresses a body. Each garment also draws the skin it leaves bare, and none is drawn under cloth.</summary>
public sealed class Tailor(Physique body, Colour skin)
{
    /// <summary>How far ordinary cloth stands off the skin.</summary>
    public const double Cloth = 0.007;

    /// <summary>
    /// Where top and trousers meet. Trousers reach 0.01 higher, so the lower edge of a bare midriff
    /// is tucked inside them.
    /// </summary>
    public const double Waist = 1.02;

    private const double Wrist = 0.87;

    public SkinnedModel Model { get; } = new();

    /// <summary>A head with a face and close-cropped hair, which hair styles and helmets cover.</summary>
    public Tailor Face(Colour hair, Colour eyes, Colour? lips = null)
    {
        // The neck goes into the trunk's shape, not the head's: SkinnedModel ties the head rigidly
        // to one bone, but blends the trunk by height, which lets the neck bend.
        Model.Trunk.Band(body.Neck, skin.Shade(0.93), body.Neck.Bottom, body.Neck.Top).Mottle(0.01);
        Faces.Draw(
            Model.Head, body, skin, hair, eyes, lips ?? skin.Mix(Palette.FadedRed, body.IsFemale ? 0.8 : 0.45).Shade(0.85));
        return this;
    }

    /// <summary>A garment for the trunk between two heights.</summary>
    public Tailor Top(Colour colour, double hem = 0.97, double? neckline = null, double flare = 0.012)
    {
        var trunk = body.Trunk;
        // A hem of 1.1 bares the skin from 1.02 to 1.1; the default of 0.97 lies below the waist
        // and needs none.
        if (hem > Waist) Model.Trunk.Band(trunk, skin, Waist, hem).Mottle(0.01);
        if (neckline is { } top) Model.Trunk.Band(trunk, skin, top, trunk.Top).Mottle(0.01);
        // The flare counts fully at the hem and fades to nothing at the upper edge: by default the
        // cloth stands 0.019 off the skin below and 0.007 above, clear of the trousers' 0.004.
        Model.Trunk.Band(trunk, colour, hem, neckline ?? trunk.Top, Cloth, flare).Fade(colour.Shade(0.86), 1.3, hem - 0.01);
        return this;
    }

    /// <summary>Straps over both shoulders, from a neckline up.</summary>
    public Tailor Straps(Colour colour, double from, double inner = 0.07, double width = 0.04, double proud = Cloth)
    {
        var trunk = body.Trunk;
        // Levels ends with the trunk's top, so dropping that leaves the last section below it,
        // 1.458 for the man. The straps must start lower than this, or their panels have no
        // height.
        double top = trunk.Levels(from, trunk.Top).SkipLast(1).Last();
        Edge lower = (from, inner, inner + width), upper = (top, inner, inner + width);
        Point[] Across(Func<double, Point> at) =>
            [at(inner), at(inner + width), at(inner + width) - Point.Up * 0.02, at(inner) - Point.Up * 0.02];

        // The shoulder slopes from the neck down to the last section below it.
        Point OnSlope(double x, double z) =>
            (x, proud + double.Lerp(trunk.Top, top, (x - trunk.HalfWidthAt(trunk.Top)) / 0.115), z);

        // The loft begins and ends on the upper edges of the front and rear panels, which makes
        // the strap continuous over the shoulder. Each piece is followed by its own MirrorX.
        Model.Trunk.Front(trunk, colour, lower, upper, proud).MirrorX().Rear(trunk, colour, lower, upper, proud).MirrorX()
            .Loft(colour,
                Across(x => trunk.OnFace(isFront: true, x, top, proud)), Across(x => OnSlope(x, 0.024)),
                Across(x => OnSlope(x, -0.048)), Across(x => trunk.OnFace(isFront: false, x, top, proud)))
            .MirrorX();
        return this;
    }

    public Tailor Collar(Colour colour, double height = 0.045, double pad = 0.018)
    {
        // With the default height this runs from 1.48 to 1.535, starting inside the trunk so that
        // no gap shows at the throat.
        Model.Trunk.Band(body.Neck, colour, 1.48, 1.49 + height, pad, flare: 0.012);
        return this;
    }

    /// <summary>
    /// Takes the place of Sleeves, which draws its own bare forearm; calling both would lay skin
    /// twice.
    /// </summary>
    public Tailor BareArms()
    {
        Model.Arm.Band(body.Arm, skin, body.Arm.Bottom, body.Arm.Top).Mottle(0.01);
        return this;
    }

    public Tailor Sleeves(Colour colour, double end, Colour? cuff = null)
    {
        // The arm hangs down, so a higher end means a shorter sleeve. An end of 0.9 draws skin
        // from 0.865 to 0.91, with the last 0.01 hidden under the cloth.
        if (end > Wrist) Model.Arm.Band(body.Arm, skin, body.Arm.Bottom, end + 0.01).Mottle(0.01);
        // Above its top a hull keeps its last section, so the extra half of Cloth lifts the sleeve
        // just over the end of the arm.
        Model.Arm.Band(body.Arm, colour, end, body.Arm.Top + Cloth / 2, Cloth, flare: 0.003);
        // Straddles the sleeve's edge and stands 0.016 off the skin, outside the sleeve's 0.01
        // there.
        if (cuff is { } trim) Model.Arm.Band(body.Arm, trim, end - 0.008, end + 0.035, Cloth + 0.009);
        return this;
    }

    /// <param name="loose">How far the legs stand off the skin at the hem.</param>
    public Tailor Trousers(Colour colour, double hem = 0.14, double loose = 0.016)
    {
        // Thinner than Cloth, so that a top hangs over the trousers.
        Model.Trunk.Band(body.Trunk, colour, body.Trunk.Bottom, Waist + 0.01, 0.004);
        Model.Leg.Band(body.Leg, colour, hem, body.Leg.Top, 0.003, loose).Fade(colour.Shade(0.84), 0.8, 0.1);
        // A hem of 0.2 or lower draws no skin and relies on footwear to close the gap: shoes of
        // height 0.12 reach 0.145, just past the default hem of 0.14.
        if (hem > 0.2) Model.Leg.Band(body.Leg, skin, 0.1, hem + 0.01).Mottle(0.01);
        return this;
    }

    public Tailor Belt(Colour colour, Colour buckle, double pad = 0.015)
    {
        // The buckle is slightly taller than the belt and 0.007 further out, so it covers the belt
        // on every side that shows.
        Model.Trunk.Band(body.Trunk, colour, 0.98, 1.022, pad)
            .Front(body.Trunk, buckle, (0.972, -0.028, 0.028), (1.023, -0.028, 0.028), pad + 0.007);
        return this;
    }

    /// <param name="height">How far up the leg they reach: 0.12 for shoes.</param>
    public Tailor Boots(Colour colour, Colour sole, double height, Colour? laces = null)
    {
        // Half the width of the foot. It shrinks half as much as the hands do: a hand scale of
        // 0.86 gives 0.056 × 0.93, about 0.052.
        double width = 0.056 * (1 + body.HandScale) / 2;
        Point[] Across(double z, double half, double low, double high, double round) =>
        [
            (Physique.LegX - half, low, z), (Physique.LegX - half, high - round, z), (Physique.LegX - half + round, high, z),
            (Physique.LegX + half - round, high, z), (Physique.LegX + half, high - round, z), (Physique.LegX + half, low, z),
        ];

        // Sections run from heel to toe. The upper starts at 0.022, below the top of the sole at
        // 0.025 to 0.028, so the two overlap without a seam.
        Model.Foot.Loft(colour,
            Across(-0.078, width * 0.62, 0.022, 0.085, 0.012), Across(-0.05, width * 0.9, 0.022, 0.125, 0.02),
            Across(0.045, width * 0.94, 0.022, 0.125, 0.026), Across(0.13, width, 0.022, 0.076, 0.022),
            Across(0.185, width * 0.92, 0.022, 0.07, 0.02), Across(0.212, width * 0.55, 0.022, 0.052, 0.012));
        Model.Foot.Loft(sole,
            Across(-0.084, width * 0.7, 0, 0.028, 0.004), Across(-0.05, width + 0.001, 0, 0.028, 0.004),
            Across(0.13, width + 0.006, 0, 0.025, 0.004), Across(0.188, width, 0, 0.025, 0.004),
            Across(0.22, width * 0.6, 0.004, 0.026, 0.004));
        Model.Foot.Beam(laces ?? colour.Shade(0.7), (Physique.LegX, 0.124, 0.048), (Physique.LegX, 0.08, 0.124), 0.036, 0.012);
        // The shaft belongs to the leg's shape so that it bends at the ankle, while the foot is
        // rigid. It starts at 0.07, inside the upper.
        Model.Leg.Band(body.Leg, colour, 0.07, height, 0.012)
            .Band(body.Leg, colour.Shade(0.8), height - 0.005, height + 0.025, 0.02);
        return this;
    }

    /// <summary>Bare, or in gloves that leave the fingertips free.</summary>
    public Tailor Hands(Colour? gloves = null)
    {
        double scale = body.HandScale;
        Point[] Across(double y, double thick, double wide) => Shape.Octagon(thick * scale, y, wide * scale, 0.008);

        // Only thickness and width are scaled, so the heights still match the finger joints in
        // SkinnedModel. Paint colours what lies above 0.745 and leaves the fingers bare; without
        // gloves it paints skin on skin.
        Model.Hand.Loft(
                skin, Across(0.885, 0.022, 0.029), Across(0.84, 0.024, 0.046), Across(0.775, 0.02, 0.049),
                Across(0.727, 0.016, 0.046),
                Across(0.69, 0.011, 0.036))
            .Paint(gloves ?? skin, point => point.Y > 0.745).Mottle(0.01).At(Physique.ArmX, 0, 0);
        Model.Thumb.Tube(
            skin, 0.021 * scale, 0.012 * scale, 5, (-0.006, 0.86, 0.02), (-0.014, 0.815, 0.056 * scale),
            (-0.016, 0.77, 0.068 * scale))
            .Paint(gloves ?? skin, point => point.Y > 0.815).Mottle(0.01).At(Physique.ArmX, 0, 0);
        // Stands 0.006 off the skin, less than Cloth, so a long sleeve passes over the glove.
        if (gloves is { } cuff) Model.Arm.Band(body.Arm, cuff, body.Arm.Bottom - 0.002, 0.9, 0.006);
        return this;
    }

    /// <summary>Pockets, stripes and whatever else tells one outfit from another.</summary>
    public Tailor With(Action<SkinnedModel, Physique> details)
    {
        // Runs at once on the live model, so the callback sees what earlier calls have drawn.
        details(Model, body);
        return this;
    }
}
