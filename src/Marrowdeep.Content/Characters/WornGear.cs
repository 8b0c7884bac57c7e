/*
 * Draws the player's wearable gear in code and turns it into meshes. Each piece pairs a name with
 * two meshes, one fitted to the body and one standing by itself, and both are made only when their
 * value is read. The drawing methods work in the standing body's coordinates, except for packs,
 * which are drawn around their own back panel. The small factory methods then do what each kind of
 * gear needs: head space for helmets, skinning to trunk or arm, or shoulder straps for packs.
 */
using Marrowdeep.Content.Characters.Looks;
using Marrowdeep.Content.Kit.Bodies;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Characters;

/// <summary>Helmets, body armour, shoulder pads and backpacks.</summary>
public static class WornGear
{
    /// <summary>Armour stands clear of every outfit's pockets and straps.</summary>
    private const double OverClothes = 0.028;

    /// <summary>
    /// Helmets have a single cut, made on the man's head; only armour is cut for both bodies.
    /// </summary>
    private static readonly Hull Head = Physique.Man.Head;

    public static GearPiece[] Helmets { get; } =
    [
        Helmet("SM_Chr_Attach_Soldier_Male_Helmet_01", SoldierHelmet), Helmet("SM_Chr_Attach_HardHat", HardHat),
        Helmet("SM_Chr_Attach_MotorbikeHelmet", MotorbikeHelmet), Helmet("SM_Chr_Attach_RiotHelmet", RiotHelmet),
    ];

    public static GearPiece[] Armours { get; } =
    [
        Armour("SM_Chr_Attach_LeatherVest", LeatherVest), Armour("SM_Chr_Attach_ScrapPlate", ScrapPlate),
        Armour("SM_Chr_Attach_MilitaryVest", MilitaryVest),
    ];

    public static GearPiece[] Shoulders { get; } =
    [
        ShoulderPads("SM_Chr_Attach_TyrePads", TyrePad), ShoulderPads("SM_Chr_Attach_SteelPads", SteelPad),
    ];

    public static GearPiece[] Backpacks { get; } =
    [
        Backpack("SM_Chr_Attach_Daypack", Daypack), Backpack("SM_Chr_Attach_HikingPack", HikingPack),
        Backpack("SM_Chr_Attach_MilitaryPack", MilitaryPack),
    ];

    /// <summary>The hood and jacket of the ghillie suit, standing on the origin.</summary>
    public static Mesh GhillieMesh => field ??= GhillieTop().ToMesh("Ghillie Suit");

    /// <summary>
    /// The arm is mirrored before the trunk and head are added, since those are already whole. A
    /// base standing at height 0 stays there when scaled.
    /// </summary>
    private static Shape GhillieTop()
    {
        var suit = Ghillie.Suit().Model;
        return new Shape().Add(suit.Arm).MirrorX().Add(suit.Trunk).Add(suit.Head).Standing().Scale(0.7);
    }

    /// <summary>
    /// A worn helmet hangs on the head bone as a plain mesh, without skinning, so it must be moved
    /// from body height into the head's space. The second mesh calls draw again and starts from a
    /// fresh shape.
    /// </summary>
    private static GearPiece Helmet(string name, Func<Shape> draw) =>
        new(name, new(() => Hairstyles.InHeadSpace(draw()).ToMesh(name)), new(() => draw().Standing().ToMesh(name)));

    /// <summary>
    /// One drawing serves both bodies, because it takes its measurements from the trunk it is
    /// handed.
    /// </summary>
    private static GearPiece Armour(string name, Action<Shape, Hull> draw)
    {
        SkinnedModel Cut(Physique body)
        {
            var model = new SkinnedModel();
            draw(model.Trunk, body.Trunk);
            return model;
        }

        return new(name, new(() => Cut(Physique.Man).ToMesh(name)), new(() => Cut(Physique.Man).Trunk.Standing().ToMesh(name)))
        {
            // The character model reads this for each armour without a null check, so an armour
            // must have it.
            WornByWoman = new(() => Cut(Physique.Woman).ToMesh(name)),
        };
    }

    /// <summary>
    /// The pads go into the model's arm, so they are skinned with it, and are drawn for one side
    /// only.
    /// </summary>
    private static GearPiece ShoulderPads(string name, Func<Shape> draw)
    {
        Mesh Worn()
        {
            var model = new SkinnedModel();
            model.Arm.Add(draw());
            return model.ToMesh(name);
        }

        // The shift comes before the mirror, so it draws the pair together: a dome at x 0.207
        // moves to 0.117, and its twin lands at -0.117.
        return new(name, new(Worn), new(() => new Shape().Add(draw()).At(-0.09, 0, 0).MirrorX().Standing().ToMesh(name)));
    }

    // A pack is drawn with its back panel on the origin, hanging towards -z.
    private static GearPiece Backpack(string name, Func<Shape> draw) =>
        new(name, new(() => Harness(draw()).ToMesh(name)), new(() => draw().All().Yaw(180).Standing().ToMesh(name)));

    /// <summary>
    /// The chin strap is drawn as one half that ends at x 0, so its mirrored half meets it there.
    /// </summary>
    private static Shape SoldierHelmet() => new Shape()
        .Cap(Head, Olive, [1.715, 1.705, 1.665, 1.655, 1.645, 1.645], pad: 0.026, flare: 0.014)
        .Band(Head, OliveDark, 1.735, 1.757, 0.039).Box(Iron, 0.04, 0.04, 0.02, bevel: 0.005).At(0, 1.745, 0.135)
        .Tube(OliveDark, 0.006, 0.006, 4, (0.1, 1.67, 0.01), (0.08, 1.57, 0.05), (0, 1.526, 0.075)).MirrorX();

    /// <summary>
    /// The brim is stretched and tilted about its own centre before At lifts it; its radius of
    /// 0.145 becomes about 0.138 across and 0.171 front to back.
    /// </summary>
    private static Shape HardHat() => new Shape()
        .Cap(Head, Yellow, [1.725, 1.72, 1.71, 1.705, 1.7, 1.7], pad: 0.028)
        .Cylinder(Yellow.Shade(0.92), 0.145, 0.012, sides: 12, top: 0.135).Scale(0.95, 1, 1.18).Turn(-5, 0, 0).At(0, 1.706, 0.018)
        .Tube(Yellow.Shade(1.05), 0.018, 0.018, 4, (0, 1.76, 0.125), (0, 1.822, 0.07), (0, 1.832, -0.04), (0, 1.77, -0.122))
        .Rod(Iron, (0, 1.762, 0.12), (0, 1.762, 0.162), 0.022).Rod(Lamplight, (0, 1.762, 0.16), (0, 1.762, 0.165), 0.017);

    private static Shape MotorbikeHelmet()
    {
        // Sections at or below 1.65 get one fixed outline, so the shell does not follow the shape
        // of the jaw and neck.
        var shell = Head.With(section => section.Y > 1.65 ? section : new(section.Y, 0.088, 0.122, 0.085));
        return new Shape()
            .Cap(shell, Red, [1.53, 1.53, 1.54, 1.55, 1.56, 1.565], pad: 0.026)
            .Paint(White, point => Math.Abs(point.X) < 0.04 && point.Y > 1.74)
            .Front(shell, DarkGlass, (1.635, -0.095, 0.095), (1.725, -0.1, 0.1), 0.039)
            .Front(shell, Rubber, (1.56, -0.025, 0.025), (1.605, -0.035, 0.035), 0.032);
    }

    private static Shape RiotHelmet() => new Shape()
        .Cap(Head, Navy, [1.725, 1.71, 1.62, 1.61, 1.6, 1.59], pad: 0.028, flare: 0.016)
        .Band(Head, White, 1.742, 1.756, 0.041)
        .Cloth(Glass, Visor(1.73, 0.163), Visor(1.655, 0.17), Visor(1.62, 0.165))
        .Tube(Rubber, 0.009, 0.009, 4, Visor(1.73, 0.163))
        .Rod(Steel, (0.115, 1.715, 0.02), (0.136, 1.715, 0.02), 0.018).MirrorX();

    /// <summary>
    /// The steps run from -3 to 3, giving seven points 26 degrees apart, from -78 to 78. Equal
    /// counts let the visor's rows be joined into one cloth.
    /// </summary>
    private static Point[] Visor(double y, double reach) =>
        [.. Enumerable.Range(-3, 7).Select(step => Point.Polar(reach, step * 26, y))
            .Select(point => point with { X = point.X * 0.85 })];

    /// <summary>
    /// The strap ends start at 1.38, beneath the vest's upper edge at 1.4. Their highest point
    /// follows the trunk's top, so they fit either body.
    /// </summary>
    private static Shape Vest(Shape shape, Hull trunk, Colour colour, Colour straps) => shape
        .Band(trunk, colour, 1.04, 1.4, OverClothes)
        .Tube(
            straps, 0.03, 0.03, 4, trunk.OnFace(true, 0.105, 1.38, 0.012), trunk.OnFace(true, 0.105, 1.46, 0.014),
            (0.105, trunk.Top - 0.01, -0.01),
            trunk.OnFace(false, 0.105, 1.46, 0.014), trunk.OnFace(false, 0.105, 1.38, 0.012)).MirrorX();

    /// <summary>
    /// Each layer needs a larger pad to show: belts lie at 0.033 and buckles at 0.039, over leather
    /// at 0.028.
    /// </summary>
    private static void LeatherVest(Shape shape, Hull trunk) => Vest(shape, trunk, Leather, Leather.Shade(0.85))
        .Each(3, (_, row) => shape
            .Band(trunk, WoodDark, 1.07 + 0.1 * row, 1.095 + 0.1 * row, OverClothes + 0.005)
            .Front(trunk, Brass, (1.066 + 0.1 * row, -0.016, 0.016), (1.099 + 0.1 * row, -0.016, 0.016), OverClothes + 0.011))
        .Rear(trunk, Leather.Shade(1.2), (1.31, -0.07, 0.07), (1.4, -0.12, 0.12), OverClothes + 0.008);

    private static void ScrapPlate(Shape shape, Hull trunk)
    {
        // The result can be dropped because the vest is drawn into the shape itself.
        Vest(shape, trunk, WoodDark, Rubber);
        foreach (var (colour, from, to, half) in (ReadOnlySpan<(Colour, double, double, double)>)
            [(Iron, 1.05, 1.14, 0.09), (Rust, 1.13, 1.24, 0.105), (Steel, 1.23, 1.41, 0.125)])
        {
            // Neighbouring plates overlap by 0.01 in height, so each higher one must stand further
            // out: about 0.035, 0.041 and 0.048 from the bottom up.
            double proud = OverClothes + (from - 0.95) * 0.07;
            shape.Front(trunk, colour, (from, 0.02 - half, half - 0.02), (to, -half, half), proud).Stained(RustDark, 0.2)
                .Rear(trunk, colour, (from, 0.02 - half, half - 0.02), (to, -half, half), proud).Stained(RustDark, 0.2);
            foreach (bool isFront in (bool[])[true, false])
            {
                shape.Ball(Brass, 0.009, sides: 4).At(trunk.OnFace(isFront, half - 0.03, to - 0.03, proud)).MirrorX();
            }
        }
    }

    /// <summary>
    /// The webbing's pad of 0.045 keeps it outside the rear panel at 0.04. Pouches 0.062 wide, set
    /// 0.072 apart, leave gaps of 0.01.
    /// </summary>
    private static void MilitaryVest(Shape shape, Hull trunk) => Vest(shape, trunk, OliveDark, Olive)
        .Front(trunk, Olive, (1.22, -0.11, 0.11), (1.41, -0.085, 0.085), OverClothes + 0.012)
        .Rear(trunk, Olive, (1.1, -0.1, 0.1), (1.41, -0.1, 0.1), OverClothes + 0.012)
        .Each(
            3,
            (_, row) => shape.Rear(
                trunk, Khaki.Shade(0.75), (1.16 + 0.07 * row, -0.095, 0.095), (1.18 + 0.07 * row, -0.095, 0.095),
                OverClothes + 0.017))
        .Box(Khaki.Shade(0.85), 0.062, 0.115, 0.045, bevel: 0.008).At(trunk.OnFace(true, 0, 1.08, OverClothes + 0.014))
        .Row(3, 0.072, 0, 0);

    private static Shape Dome(Colour colour, double radius) => new Shape()
        .Lathe(colour, 8, (radius, -0.03), (radius * 0.95, 0.02), (radius * 0.66, 0.058), (0, 0.072)).Turn(0, 0, -32)
        .At(0.207, 1.415, 0);

    private static Shape TyrePad() => Dome(Rubber.Shade(1.4), 0.094)
        .Tube(Rubber.Shade(1.9), 0.011, 0.011, 4, (0.2, 1.505, 0), (0.258, 1.49, 0), (0.298, 1.43, 0), (0.292, 1.365, 0))
        .Row(3, 0, 0, 0.036)
        .Band(Physique.Man.Arm, Rope, 1.3, 1.318, 0.015);

    /// <summary>
    /// The two arm bands overlap between 1.315 and 1.33, so no gap opens between them.
    /// </summary>
    private static Shape SteelPad() => Dome(Steel, 0.098)
        .Band(Physique.Man.Arm, Steel.Shade(0.8), 1.315, 1.39, 0.014, flare: 0.016)
        .Band(Physique.Man.Arm, Iron, 1.26, 1.33, 0.012, flare: 0.016)
        .Rod(Steel.Shade(1.15), (0.245, 1.475, 0), (0.29, 1.545, 0), 0.02, endRadius: 0, sides: 5);

    /// <summary>
    /// Adds the straps to the very shape it is given. Only the worn mesh passes through here, so a
    /// pack standing by itself has none.
    /// </summary>
    private static Shape Harness(Shape pack) => pack
        .Tube(
            Tones.Charcoal, 0.017, 0.014, 4, (0.07, 0.13, -0.02), (0.105, 0.245, 0.07), (0.11, 0.222, 0.18), (0.115, 0.09, 0.252),
            (0.16, -0.06, 0.19), (0.15, -0.15, 0))
        .MirrorX();

    private static Shape Daypack() => new Shape()
        .Box(FadedRed, 0.27, 0.35, 0.15, bevel: 0.04).Taper(0.85, 0.85).At(0, -0.18, -0.065)
        .Box(FadedRed.Shade(0.8), 0.19, 0.15, 0.06, bevel: 0.018).At(0, -0.15, -0.15)
        .Box(Cream, 0.15, 0.01, 0.01).At(0, -0.035, -0.179)
        .Box(Leather, 0.274, 0.05, 0.154, bevel: 0.02).At(0, -0.185, -0.065)
        .Box(Leather, 0.04, 0.04, 0.01).Turn(0, 0, 45).At(0.014, 0.05, -0.132)
        .Tube(Tones.Charcoal, 0.007, 0.007, 4, (-0.035, 0.16, -0.04), (0, 0.2, -0.04), (0.035, 0.16, -0.04));

    /// <summary>
    /// The bedroll hangs underneath: its top reaches -0.21, just above the -0.22 at which the bag
    /// is set.
    /// </summary>
    private static Shape HikingPack() => new Shape()
        .Box(Teal, 0.3, 0.44, 0.19, bevel: 0.04).At(0, -0.22, -0.085)
        .Box(Teal.Shade(0.75), 0.31, 0.11, 0.21, bevel: 0.035).At(0, 0.13, -0.09)
        .Box(Orange, 0.07, 0.2, 0.11, bevel: 0.02).At(0.17, -0.18, -0.085).MirrorX()
        .Box(Tones.Charcoal, 0.022, 0.3, 0.01).At(0.07, -0.13, -0.186).MirrorX()
        .Box(Steel, 0.034, 0.03, 0.014).At(0.07, 0.07, -0.19).MirrorX()
        .Add(Bedroll(Canvas)).At(0, -0.27, -0.1);

    private static Shape MilitaryPack() => new Shape()
        .Box(Olive, 0.35, 0.46, 0.22, bevel: 0.045).At(0, -0.26, -0.1)
        .Box(OliveDark, 0.33, 0.16, 0.235, bevel: 0.04).At(0, 0.055, -0.103)
        .Box(Olive.Shade(0.88), 0.125, 0.17, 0.07, bevel: 0.016).At(0.075, -0.21, -0.225).MirrorX()
        .Box(OliveDark, 0.13, 0.05, 0.076, bevel: 0.012).At(0.075, -0.08, -0.226).MirrorX()
        .Box(Olive.Shade(0.88), 0.075, 0.24, 0.14, bevel: 0.02).At(0.2, -0.22, -0.1).MirrorX()
        .Box(Khaki, 0.024, 0.17, 0.01).At(0.08, -0.01, -0.222).MirrorX()
        .Add(Bedroll(Khaki)).At(0, 0.255, -0.14);

    /// <summary>
    /// Drawn around the origin so that each pack can place it with At. The straps' radius is 0.005
    /// larger than the roll's, which keeps them visible.
    /// </summary>
    private static Shape Bedroll(Colour colour) => new Shape()
        .Rod(colour, (-0.2, 0, 0), (0.2, 0, 0), 0.06, sides: 8)
        .Rod(WoodDark, (0.09, 0, 0), (0.112, 0, 0), 0.065, sides: 8).MirrorX();
}
