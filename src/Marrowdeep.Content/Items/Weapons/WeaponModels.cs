using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Items.Weapons;

/// <summary>
/// Weapons as they are held, like the tools: the fist is at the origin with the grip along y. A gun's bore runs along +z
/// at <see cref="Bore"/> above the fist; a hand weapon's head rises along y with its edge to +z.
/// </summary>
internal static class WeaponModels
{
    /// <summary>The height of a gun's bore above the fist.</summary>
    public const double Bore = .085;

    public static readonly Vector3 PistolMuzzle = new(0, (float)Bore, .16f);
    public static readonly Vector3 RifleMuzzle = new(0, (float)Bore, .66f);
    public static readonly Vector3 CrossbowMuzzle = new(0, (float)Bore + .01f, .5f);
    public static readonly Vector3 LauncherMuzzle = new(0, (float)Bore + .02f, .42f);
    public static readonly Vector3 FlarePistolMuzzle = new(0, (float)Bore, .2f);
    public static readonly Vector3 NozzleTip = new(0, (float)Bore, .6f);

    public static Shape NailBat() => new Shape(11)
        .Tube(BarkLight, .022, .045, 7, (0, -.16, 0), (0, .2, .004), (0, .5, 0), (0, .7, -.006)).Mottle(.1)
        .Cylinder(Rope, .027, .1, 6).At(0, -.13, 0)
        .Group(s =>
        {
            for (var i = 0; i < 7; i++)
            {
                var (angle, height) = (i * 2.4, .48 + .03 * i);
                var (x, z) = (Math.Sin(angle), Math.Cos(angle));
                s.Rod(Steel, (x * .03, height, z * .03), (x * .085, height + .01, z * .085), .005, .003, 4);
            }
        });

    public static Shape Machete() => new Shape(12)
        .Cylinder(Black, .018, .13, 6, .016).At(0, -.07, 0).Mottle(.06)
        .Box(Iron, .05, .012, .02).At(0, .06, 0)
        .Profile(Steel.Shade(1.1), .006, (-.018, .07), (.02, .07), (.042, .42), (.03, .56), (-.01, .6), (-.022, .52))
        .Profile(Steel.Shade(.8), .007, (-.02, .07), (-.012, .07), (-.016, .5), (-.022, .52));

    public static Shape Pistol() => new Shape(13)
        .Box(Black, .03, .11, .042, .006).Turn(-14, 0, 0).At(0, -.055, -.012)
        .Box(Iron, .032, .036, .2, .004).At(0, Bore - .018, .055)
        .Box(Black, .028, .024, .15, .003).At(0, .045, .05)
        .Tube(Black, .004, .004, 4, (0, .04, .02), (0, .015, .025), (0, .012, .06), (0, .04, .075))
        .Box(Iron.Shade(.8), .008, .01, .012).At(0, Bore + .018, .13)
        .Cylinder(Black, .007, .01, 6).Turn(90, 0, 0).At(0, Bore, .155);

    public static Shape Rifle() => new Shape(14)
        .Box(Black, .03, .1, .04, .005).Turn(-18, 0, 0).At(0, -.06, -.012)
        .Box(Iron, .044, .06, .32, .005).At(0, .03, .06)
        .Box(Olive, .048, .048, .24, .008).At(0, .04, .33).Mottle(.06)
        .Rod(Steel.Shade(.7), (0, Bore, .44), (0, Bore, .66), .011, .011, 8)
        .Cylinder(Black, .016, .05, 8).Turn(90, 0, 0).At(0, Bore, .61)
        .Box(Olive, .04, .075, .27, .008).At(0, -.01, -.21).Mottle(.06)
        .Box(Rubber, .044, .085, .02, .004).At(0, -.015, -.35)
        .Box(Black, .028, .12, .055, .004).Turn(12, 0, 0).At(0, -.09, .15)
        .Box(Black, .012, .022, .045).At(0, .09, .04)
        .Box(Black, .008, .03, .01).At(0, .09, .52);

    public static Shape Crossbow() => new Shape(15)
        .Box(Wood, .04, .05, .56, .006).At(0, .02, .16).Mottle(.1)
        .Box(WoodDark, .032, .1, .04, .005).Turn(-16, 0, 0).At(0, -.06, -.01)
        .Box(Wood, .042, .07, .2, .008).At(0, -.02, -.18).Mottle(.1)
        .Tube(Iron, .014, .009, 6, (-.33, Bore, .34), (-.17, Bore, .42), (0, Bore, .44), (.17, Bore, .42), (.33, Bore, .34))
        .Box(Iron, .05, .03, .04, .004).At(0, Bore - .02, .43)
        .Rod(Rope, (-.33, Bore, .34), (0, Bore + .004, .15), .003, .003, 3)
        .Rod(Rope, (.33, Bore, .34), (0, Bore + .004, .15), .003, .003, 3)
        .Box(Black, .008, .02, .03).At(0, .07, .06)
        .Child("Loaded Bolt", Bolt().At(0, Bore + .012, .34));

    /// <summary>A bolt along +z with its tip at +z and its middle at the origin, 0.65 m long.</summary>
    public static Shape Bolt() => new Shape(16)
        .Rod(WoodLight, (0, 0, -.3), (0, 0, .28), .006, .006, 5)
        .Cone(Steel, .011, .05, 4).Turn(90, 0, 0).At(0, 0, .28)
        .Sheet(Red, (0, 0, -.31), (0, .022, -.27), (0, 0, -.2))
        .Sheet(White, (0, 0, -.31), (-.019, -.011, -.27), (0, 0, -.2))
        .Sheet(White, (0, 0, -.31), (.019, -.011, -.27), (0, 0, -.2));

    public static Shape GrenadeLauncher() => new Shape(17)
        .Rod(Olive, (0, Bore + .02, -.06), (0, Bore + .02, .41), .045, .045, 10).Mottle(.06)
        .Cylinder(Black, .05, .03, 10).Turn(90, 0, 0).At(0, Bore + .02, .39)
        .Box(Black, .03, .11, .042, .006).Turn(-14, 0, 0).At(0, -.055, -.012)
        .Box(Olive.Shade(.8), .04, .05, .12, .006).At(0, .01, 0)
        .Box(Wood, .036, .065, .24, .008).At(0, -.015, -.2).Mottle(.1)
        .Box(Black, .03, .07, .04, .006).Turn(8, 0, 0).At(0, -.008, .2)
        .Box(Steel, .005, .035, .012).At(0, Bore + .065, .03);

    public static Shape FlarePistol() => new Shape(18)
        .Rod(Orange, (0, Bore, -.03), (0, Bore, .2), .026, .024, 10)
        .Cylinder(Black, .027, .015, 10).Turn(90, 0, 0).At(0, Bore, .19)
        .Box(Orange.Shade(.85), .034, .12, .045, .008).Turn(-16, 0, 0).At(0, -.05, .025)
        .Tube(Black, .004, .004, 4, (0, .05, .0), (0, .015, .01), (0, .012, .05), (0, .05, .06))
        .Box(Steel, .012, .02, .03).At(0, Bore + .015, -.045);

    public static Shape Flamethrower() => new Shape(19)
        .Box(Black, .03, .1, .04, .005).Turn(-16, 0, 0).At(0, -.055, -.012)
        // Nothing reaches back past the grip, and the tank hangs forward under the fore grip: aimed from the eyes, the
        // whole gun lies out along the line of fire.
        .Box(Iron, .036, .05, .1, .006).At(0, Bore - .025, .05)
        .Rod(Steel, (0, Bore, .05), (0, Bore, .6), .016, .015, 8)
        .Rod(Iron, (0, Bore, .5), (0, Bore, .62), .028, .034, 8)
        .Cylinder(Red, .05, .28, 10).Turn(90, 0, 0).At(0, -.035, .14).Mottle(.05)
        .Cylinder(Steel, .028, .03, 8).Turn(90, 0, 0).At(0, -.035, .42)
        .Tube(Rubber, .012, .012, 6, (0, -.035, .45), (0, .02, .5), (0, Bore - .02, .53))
        .Box(Black, .03, .08, .035, .005).Turn(14, 0, 0).At(0, .02, .34)
        .Box(Brass, .01, .02, .02).At(0, Bore + .02, .57);

    /// <summary>A blued steel box with a wider floor plate, holes down its side that show the rounds, and one on top.</summary>
    public static Shape PistolMagazine() => new Shape(20)
        .Group(s => s
            .Box(Iron, .026, .1, .035, .004).Mottle(.05)
            .Box(Black, .032, .012, .042, .003).At(0, -.004, .002)
            .Box(Brass, .028, .008, .006).At(0, .028, .0)
            .Repeat(3, 0, .022, 0)
            .Cylinder(Brass, .0055, .014, 6).Turn(90, 0, 0).At(0, .104, -.004)
            .Cone(Copper, .0055, .01, 6).Turn(90, 0, 0).At(0, .104, .01))
        .Turn(-14, 0, 0);

    /// <summary>A curved box magazine with ribs across its faces and a round showing at its lips.</summary>
    public static Shape RifleMagazine() => new Shape(21)
        .Loft(Iron, Ring(0, 0, .05), Ring(.06, .012, .052), Ring(.13, .03, .055), Ring(.18, .05, .056)).Mottle(.05)
        .Box(Black, .03, .012, .056, .003).At(0, -.004, 0)
        .Box(Black, .029, .006, .05).At(0, .06, .014).Repeat(2, 0, .05, .013)
        .Cylinder(Brass, .006, .03, 6).Turn(90, 0, 0).At(0, .182, .038)
        .Cone(Copper, .006, .016, 6).Turn(90, 0, 0).At(0, .182, .068);

    public static Shape Grenade() => new Shape(23)
        .Lathe(OliveDark, 10, (.0, 0), (.022, .005), (.026, .04), (.026, .07), (.02, .085), (0, .09)).Mottle(.05)
        .Cylinder(Brass, .012, .02, 8).At(0, .085, 0);

    public static Shape Flare() => new Shape(24)
        .Cylinder(Red, .022, .1, 10).Mottle(.04)
        .Cylinder(Brass, .024, .015, 10)
        .Cylinder(White, .0225, .02, 10).At(0, .05, 0);

    /// <summary>A stick wrapped with oily rags at its top, along +y; the flame burns above it.</summary>
    public static Shape Torch() => new Shape(25)
        .Tube(BarkLight, .016, .02, 6, (0, 0, 0), (0, .25, .003), (0, .46, 0)).Mottle(.1)
        .Cylinder(Charred, .032, .1, 7, .028).At(0, .4, 0).Jitter(.004)
        .Cylinder(Canvas.Shade(.6), .034, .03, 7).At(0, .42, 0);

    public static Shape Casing() => new Shape(26).Cylinder(Brass, .0045, .018, 6);

    private static Point[] Ring(double y, double z, double halfDepth) =>
        [(-.013, y, z - halfDepth / 2), (.013, y, z - halfDepth / 2), (.013, y, z + halfDepth / 2), (-.013, y, z + halfDepth / 2)];
}
