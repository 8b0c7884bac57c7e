/*
 * Makes the smaller props for gardens and streets, from woodpiles and fences to a well and a
 * roadblock. Each property builds its template on first read and returns the kept one afterwards.
 * Nearly all pass a Shape, either ready-made from Clutter or assembled here, to Prop, which
 * grounds, stands and names it; HeavyCrate goes straight to ToTemplate instead.
 */
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements;

/// <summary>What stands beside the houses and along the streets.</summary>
public static class Yards
{
    public static SceneObject Woodpile => field ??= Prop("Woodpile", Clutter.Firewood);
    public static SceneObject OilDrums => field ??= Prop("OilDrums", Clutter.Drums(Blue, Green));
    public static SceneObject TyreStack => field ??= Prop("TyreStack", Clutter.Tyres);
    public static SceneObject WhiteFence => field ??= Prop("WhiteFence", Clutter.PicketFence(1, White, 2.6));
    /// <summary>
    /// Avoids Prop, so neither Grounded nor Standing is applied to the pushable crate. The pallet
    /// lies beside it, 1.5 along x.
    /// </summary>
    public static SceneObject HeavyCrate =>
        field ??= new Shape().Add(Clutter.Pallet, 1.5, 0, 0).PushableCrate().ToTemplate("HeavyCrate");
    public static SceneObject Rubbish =>
        field ??= Prop("Rubbish", new Shape().Add(Clutter.Dustbin, -.5, 0, 0).Add(Clutter.BinBags, .4, 0, 0));

    /// <summary>
    /// The rim drops .2 over a depth of 1.1, about 10 degrees, so the lid turned by 9 lies nearly
    /// along it while the one turned by -12 stands open. Each lid is shifted by half its depth
    /// before turning, which puts the hinge on its back edge at z -.57. The ribs lean from z .47 to
    /// .56 to follow the sloping front.
    /// </summary>
    public static SceneObject Skip => field ??= Prop("Skip", new Shape(2)
        .Profile(Green, 1.8, (-.5, .15), (-.55, 1.3), (.55, 1.1), (.45, .15)).Stained(Rust, .3, .4).Solid(Surface.Metal)
        .Box(Rubber.Shade(1.3), .86, .05, 1.15).At(0, 0, .57).Turn(9, 0, 0).At(.45, 1.31, -.57) // lids
        .Box(Rubber.Shade(1.3), .86, .05, 1.15).At(0, 0, .57).Turn(-12, 0, 0).At(-.45, 1.31, -.57)
        .Wheel(.09, .06).At(.75, .09, .35).MirrorX().MirrorZ()
        .Blob(Rubber, .3).At(-.45, 1.15, .2)
        .Beam(Green.Shade(.75), (0, .2, .47), (0, 1.08, .56), .08).Row(3, .7, 0, 0)); // ribs

    /// <summary>
    /// Nine stones to a course are 40 degrees apart, so a yaw of 20 per course sets each joint over
    /// the middle of the stone below. Three courses of .26 make a wall .78 high, with the water at
    /// .45 inside it. The rope ends at 1.1, just within the bucket, whose top is at 1.12.
    /// </summary>
    public static SceneObject Well => field ??= Prop("Well", new Shape(3)
        .Each(3, (s, i) => s.Box(Stone, .5, .26, .24, .04).At(0, .26 * i, .62).Around(9).Yaw(20 * i)).Mottle(.12)
        .Solid(Surface.Tile)
        .Cylinder(Deep.Shade(.5), .55, .45) // water
        .Box(WoodDark, .1, 2.1, .1).At(.72, 0, 0).MirrorX() // posts
        .Rod(Wood, (-.9, 1.45, 0), (.8, 1.45, 0), .06) // windlass
        .Rod(Rope, (0, 1.45, .06), (0, 1.1, .06), .015)
        .Cylinder(Steel, .1, .22, 7, .14).At(0, .9, .06) // bucket
        .Roof(RoofTile, 1.9, 1.4, .5, .4, .3).DropColliders().At(0, 1.8, 0));

    /// <summary>
    /// Insulators start at 6.4, the top of the lower cross-arm, and repeat by the same .7 as the
    /// arms, so both sets stay seated. Four at .46 apart put the outermost at .69, which is where
    /// the loose wire begins.
    /// </summary>
    public static SceneObject TelegraphPole => field ??= Prop("TelegraphPole", new Shape()
        .Cylinder(WoodDark.Shade(1.2), .14, 7.5, 6, .1).Solid(Surface.Wood, Fit.Capsule)
        .Box(WoodGrey, 1.6, .1, .08).At(0, 6.3, .12).Repeat(2, 0, .7, 0) // cross-arms
        .Cylinder(Teal, .05, .14, 5).At(0, 6.4, .12).Row(4, .46, 0, 0).Repeat(2, 0, .7, 0) // insulators
        .Cylinder(Steel, .22, .65).At(0, 5.3, -.3) // transformer
        .Tube(Black, .015, .015, 3, (.69, 6.5, .12), (.75, 4, .2), (.55, 2.4, .35)) // loose wire
        .Patch(White, .2, .28).At(0, 1.7, .14)); // notice

    /// <summary>
    /// Eight boards of .3 have centres from -1.05 to 1.05, so they span 2.4, the length given to
    /// Barrier. The cone is painted before it is moved, and Around(2) then puts its twin at the
    /// opposite corner.
    /// </summary>
    public static SceneObject Roadblock => field ??= Prop("Roadblock", new Shape()
        .Group(s => s.Each(8, (_, i) => s.Box(i % 2 == 0 ? Orange : White, .05, .24, .3).At(0, .66, .3 * i - 1.05))
            .Beam(WoodGrey, (.3, 0, .95), (0, .88, .95), .06).MirrorX().MirrorZ()) // legs
        .Barrier(Surface.Wood, .12, .88, 2.4)
        .Lathe(Orange, 8, (.24, 0), (.24, .04), (.15, .04), (.1, .28), (.075, .42), (.03, .62)) // cones
        .Paint(White, p => p.Y is > .28 and < .42).At(.4, 0, 1.6).Around(2));

    /// <summary>
    /// Wraps the given shape in a fresh one, so grounding and standing are called on the wrapper
    /// and not on the argument, which may be a Clutter shape such as Tyres that Garage places too.
    /// </summary>
    private static SceneObject Prop(string name, Shape shape) => new Shape().Add(shape).Grounded(.5).Standing().ToTemplate(name);
}
