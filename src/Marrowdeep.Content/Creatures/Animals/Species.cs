/*
 * Builds the templates of four animals, each made on first use and then kept. A property calls
 * Grazer or Hunter with a body, whose pieces are shaped from the measurements of that animal's rig
 * and hung on its bones. Both end in Make, which puts the model, the WildAnimal, the navigation
 * agent, the collider and the cries on one template. Measurements live in the Build, so most
 * changes of size start there.
 */
using Marrowdeep.Content.Creatures.Beasts;
using static Marrowdeep.Content.Creatures.Beasts.Body;
using static Marrowdeep.Content.Kit.Palette;
using static Marrowdeep.Engine.Maths.Colour;

namespace Marrowdeep.Content.Creatures.Animals;

/// <summary>The wild and farm animals that graze in herds, and the wolf that hunts in the snow.</summary>
public static class Species
{
    /// <summary>
    /// Soot colours the sheep's face and lower legs, but also the hooves of goat and deer, so a new
    /// shade shows on all three.
    /// </summary>
    private static readonly Colour Wool = Hex(0xE8E0CC), WoolShade = Hex(0xCFC5AE), Soot = Hex(0x2A2624);
    private static readonly Colour GoatCoat = Hex(0xE3DCCB), GoatPale = Hex(0xF2EDE2), GoatDark = Hex(0x3E2C22), Horn = Hex(0x8C8270);
    private static readonly Colour Fawn = Hex(0xA9744A), FawnDark = Hex(0x7C5234), Belly = Hex(0xE7D8BE), Antler = Hex(0xC9B48E);
    private static readonly Colour WolfGrey = Hex(0x7B7F84), WolfDark = Hex(0x4A4D52), WolfPale = Hex(0xC9C6BE);
    private static readonly Colour Eye = Hex(0x17140F), Nose = Hex(0x2A2220), WolfEye = Hex(0xE0B040);

    /// <summary>
    /// The walk and run speeds repeat the WalkSpeed and RunSpeed of the sheep's rig, 1.1 and 3.8.
    /// The other animals do the same, so change both places together or the body and the moving
    /// animal disagree.
    /// </summary>
    public static WildAnimal Sheep => field ??= Grazer("Sheep", SheepBody(), walk: 1.1f, run: 3.8f, health: 80, weight: 1.2f);

    public static WildAnimal Goat => field ??= Grazer("Goat", GoatBody(), walk: 1.2f, run: 4.2f, health: 90, weight: 1f);

    public static WildAnimal Deer => field ??= Grazer("Deer", DeerBody(), walk: 1.4f, run: 5.2f, health: 110, weight: 0.8f);

    public static WildAnimal Wolf => field ??= Hunter();

    /// <summary>
    /// The wolf is left out, so whoever spawns from this list gets grazers only.
    /// </summary>
    public static IReadOnlyList<WildAnimal> Herds => [Sheep, Goat, Deer];

    private static Rig SheepRig() => new(new Build
    {
        LegTop = 0.42f, TrunkDrop = 0.08f, TrunkLength = 0.95f, TrunkWidth = 0.5f, TrunkDepth = 0.46f, Stance = 0.13f,
        LegInset = 0.16f, NeckLength = 0.24f, NeckRise = 35f, GrazeBend = 58f, TailLength = 0.12f,
        WalkSpeed = 1.1f, WalkCycle = 1.05f, RunSpeed = 3.8f, RunCycle = 0.45f, StepHeight = 0.06f,
    });

    private static Body SheepBody()
    {
        var body = new Body(SheepRig());
        var build = body.Build;
        // The blobs break up the smooth trunk, and their places scale with the build: the first
        // sits 0.46 * 0.32, about 0.15, above the middle, the last 0.95 * 0.46, about 0.44, behind
        // it, near the end of the rump.
        var fleece = new Shape(11).Add(Trunk(Wool, build, chest: 1.05, rump: 1, sides: 9)).Jitter(0.02)
            .Blob(WoolShade, 0.17).At(0, build.TrunkDepth * 0.32, 0.18)
            .Blob(Wool, 0.16).At(0.05, build.TrunkDepth * 0.34, -0.16)
            .Blob(Wool, 0.13).At(0, build.TrunkDepth * 0.12, -build.TrunkLength * 0.46);
        body.On(Rig.Trunk, fleece);
        body.On(Rig.Neck, Along(Wool, build.NeckLength, 0.16, 0.12).Blob(WoolShade, 0.13).At(0, 0.05, 0.12));
        // Ears and eyes are placed once, at negative x, and MirrorX gives the other side. A piece
        // off the middle line without it would be on one side only.
        body.On(Rig.Head, new Shape(3)
            .Box(Soot, 0.15, 0.15, 0.24, bevel: 0.04).At(0, -0.06, 0.02)
            .Blob(Wool, 0.09).At(0, 0.07, -0.02)
            .Box(Soot, 0.12, 0.035, 0.07, bevel: 0.01).Turn(0, 0, 25).At(-0.1, 0.03, -0.02).MirrorX()
            .Box(Eye, 0.02, 0.025, 0.02).At(-0.075, 0.03, 0.09).MirrorX());
        body.On(Rig.Tail, Along(Wool, build.TailLength, 0.06, 0.04).Turn(60, 0, 0));
        // Each function runs once for each leg, so the legs do not share a Shape and mirroring a
        // left one leaves the right one as it was. The limbs take their lengths from the build, to
        // end where the next bone starts.
        body.OnFourLegs(
            _ => Limb(Wool, build.UpperLeg, 0.09, 0.05).Jitter(0.01),
            () => Limb(Soot, build.LowerLeg, 0.035, 0.03),
            () => Hoof(Soot, 0.032));

        return body;
    }

    private static Rig GoatRig() => new(new Build
    {
        LegTop = 0.5f, TrunkDrop = 0.07f, TrunkLength = 0.85f, TrunkWidth = 0.32f, TrunkDepth = 0.36f, Stance = 0.1f,
        LegInset = 0.13f, NeckLength = 0.28f, NeckRise = 48f, GrazeBend = 78f, TailLength = 0.12f,
        WalkSpeed = 1.2f, WalkCycle = 1f, RunSpeed = 4.2f, RunCycle = 0.44f, StepHeight = 0.07f,
    });

    /// <summary>A pale farm goat with a dark head and legs, swept-back horns and a beard: nothing like the fawn deer.</summary>
    private static Body GoatBody()
    {
        var body = new Body(GoatRig());
        var build = body.Build;
        // The order of the paints matters where they overlap. The belly turns pale below -0.36 *
        // 0.28, about -0.1, then the front beyond 0.85 * 0.36, about 0.31, turns dark below the
        // middle, so the underside of the chest ends up dark.
        body.On(Rig.Trunk, new Shape(5).Add(Trunk(GoatCoat, build, chest: 1, rump: 0.9)).Mottle(0.05)
            .Paint(GoatPale, p => p.Y < -build.TrunkDepth * 0.28)
            .Paint(GoatDark, p => p.Z > build.TrunkLength * 0.36 && p.Y < 0));
        body.On(Rig.Neck, Along(GoatCoat, build.NeckLength, 0.1, 0.075).Paint(GoatDark, p => p.Y < -0.02));
        // The horn is turned before it is moved, so it tilts about its root at zero and then goes
        // to the skull. The beard is a cone turned by 170, which leaves it hanging almost straight
        // down.
        body.On(Rig.Head, new Shape(4)
            .Box(GoatDark, 0.12, 0.13, 0.26, bevel: 0.035).At(0, -0.05, 0.04)
            .Box(GoatPale, 0.035, 0.1, 0.2, bevel: 0.01).At(0, -0.01, 0.06)
            .Box(GoatPale, 0.09, 0.07, 0.08, bevel: 0.02).At(0, -0.06, 0.15)
            .Tube(Horn, 0.026, 0.008, 5, (0, 0, 0), (0, 0.09, -0.05), (0, 0.13, -0.15), (0, 0.1, -0.24)).Turn(0, 0, -14).At(-0.04, 0.05, -0.02).MirrorX()
            .Box(GoatDark, 0.11, 0.03, 0.05, bevel: 0.01).Turn(0, 0, -30).At(-0.09, 0.03, -0.03).MirrorX()
            .Cone(GoatDark, 0.03, 0.12, 4).Turn(170, 0, 0).At(0, -0.1, 0.1)
            .Box(Eye, 0.02, 0.025, 0.02).At(-0.062, 0.02, 0.07).MirrorX());
        body.On(Rig.Tail, Along(GoatCoat, build.TailLength, 0.035, 0.02).Turn(-50, 0, 0));
        body.OnFourLegs(
            _ => Limb(GoatCoat, build.UpperLeg, 0.065, 0.035),
            () => Limb(GoatDark, build.LowerLeg, 0.03, 0.025),
            () => Hoof(Soot, 0.028));

        return body;
    }

    /// <summary>
    /// The longest legs of the four go with the longest neck and the largest GrazeBend. Raising
    /// LegTop alone would leave the mouth further from the grass.
    /// </summary>
    private static Rig DeerRig() => new(new Build
    {
        LegTop = 0.78f, TrunkDrop = 0.08f, TrunkLength = 1.05f, TrunkWidth = 0.34f, TrunkDepth = 0.42f, Stance = 0.11f,
        LegInset = 0.16f, NeckLength = 0.45f, NeckRise = 52f, GrazeBend = 95f, TailLength = 0.14f, UpperShare = 0.48f,
        WalkSpeed = 1.4f, WalkCycle = 1.1f, RunSpeed = 5.2f, RunCycle = 0.5f, StepHeight = 0.1f,
    });

    private static Body DeerBody()
    {
        var body = new Body(DeerRig());
        var build = body.Build;
        // The pale rump patch is centred at -1.05 * 0.5, half the trunk's length behind the
        // middle, so it follows the rump when the trunk grows.
        body.On(Rig.Trunk, new Shape(6).Add(Trunk(Fawn, build, chest: 1.05, rump: 0.92)).Mottle(0.05)
            .Paint(Belly, p => p.Y < -build.TrunkDepth * 0.3)
            .Blob(Belly, 0.09).At(0, build.TrunkDepth * 0.05, -build.TrunkLength * 0.5));
        body.On(Rig.Neck, Along(Fawn, build.NeckLength, 0.11, 0.08).Paint(Belly, p => p.Y < -0.05));
        // The two smaller rods of an antler start on the main one: (-0.07, 0.2, -0.03) lies about
        // 58% of the way along it. Move the main rod and their starts must move too.
        body.On(Rig.Head, new Shape(8)
            .Box(Fawn, 0.13, 0.14, 0.3, bevel: 0.04).Taper(0.7, 1).At(0, -0.06, 0.06)
            .Box(Nose, 0.06, 0.05, 0.04, bevel: 0.015).At(0, -0.05, 0.21)
            .Cone(FawnDark, 0.05, 0.16, 4).Turn(0, 0, -60).At(-0.07, 0.05, -0.02).MirrorX()
            .Rod(Antler, (0, 0.06, 0), (-0.12, 0.3, -0.05), 0.018, 0.012).MirrorX()
            .Rod(Antler, (-0.07, 0.2, -0.03), (-0.04, 0.32, 0.06), 0.012, 0.008).MirrorX()
            .Rod(Antler, (-0.1, 0.27, -0.04), (-0.2, 0.36, -0.1), 0.011, 0.007).MirrorX()
            .Box(Eye, 0.022, 0.03, 0.025).At(-0.066, 0.02, 0.09).MirrorX());
        body.On(Rig.Tail, Along(Belly, build.TailLength, 0.05, 0.03).Turn(-30, 0, 0));
        // The flag is true for the front pair, which gets slimmer upper legs than the hind pair,
        // 0.075 against 0.09.
        body.OnFourLegs(
            front => Limb(Fawn, build.UpperLeg, front ? 0.075 : 0.09, 0.04),
            () => Limb(FawnDark, build.LowerLeg, 0.033, 0.026),
            () => Hoof(Soot, 0.03));

        return body;
    }

    private static Rig WolfRig() => new(new Build
    {
        LegTop = 0.62f, TrunkDrop = 0.06f, TrunkLength = 0.95f, TrunkWidth = 0.3f, TrunkDepth = 0.36f, Stance = 0.09f,
        LegInset = 0.12f, NeckLength = 0.26f, NeckRise = 28f, GrazeBend = 62f, TailLength = 0.42f, UpperShare = 0.46f,
        WalkSpeed = 1.5f, WalkCycle = 0.95f, RunSpeed = 5.5f, RunCycle = 0.46f, StepHeight = 0.09f,
    });

    private static Body WolfBody()
    {
        var body = new Body(WolfRig());
        var build = body.Build;
        // The pale belly lies below -0.09 and the dark back above 0.126, so these two paints
        // cannot overlap. The chest blob is added after them and keeps its plain grey.
        body.On(Rig.Trunk, new Shape(9).Add(Trunk(WolfGrey, build, chest: 1.15, rump: 0.8)).Mottle(0.06)
            .Paint(WolfPale, p => p.Y < -build.TrunkDepth * 0.25)
            .Paint(WolfDark, p => p.Y > build.TrunkDepth * 0.35)
            .Blob(WolfGrey, 0.15).At(0, build.TrunkDepth * 0.1, build.TrunkLength * 0.35));
        body.On(Rig.Neck, Along(WolfGrey, build.NeckLength, 0.14, 0.11).Paint(WolfPale, p => p.Y < -0.06));
        body.On(Rig.Head, new Shape(10)
            .Box(WolfGrey, 0.2, 0.17, 0.18, bevel: 0.05).At(0, -0.07, 0)
            .Box(WolfPale, 0.1, 0.08, 0.16, bevel: 0.025).Taper(0.8, 1).At(0, -0.07, 0.14)
            .Box(Nose, 0.05, 0.04, 0.04, bevel: 0.012).At(0, -0.01, 0.22)
            .Cone(WolfDark, 0.045, 0.12, 4).At(-0.06, 0.08, -0.03).MirrorX()
            .Box(WolfEye, 0.028, 0.018, 0.02).Turn(0, 0, -12).At(-0.06, 0.04, 0.08).MirrorX());
        // Only the wolf has a piece on the jaw bone. The teeth belong to that piece, so they move
        // with the jaw and not with the head.
        body.On(Rig.Jaw, new Shape(12).Box(WolfPale, 0.08, 0.035, 0.15, bevel: 0.01).At(0, -0.1, 0.1)
            .Cone(Bone, 0.008, 0.03, 3).At(-0.03, -0.07, 0.16).MirrorX());
        // A wolf carries its brush low, in a curve that swells past the root and ends in a dark tip.
        body.On(Rig.Tail, new Shape(13)
            .Tube(WolfGrey, 0.045, 0.035, 6, (0, 0, 0.02), (0, -0.06, -0.12), (0, -0.17, -0.24), (0, -0.3, -0.3))
            .Blob(WolfGrey, 0.065).Scale(0.85, 1, 1.6).Turn(-40, 0, 0).At(0, -0.13, -0.2)
            .Mottle(0.06).Paint(WolfDark, p => p.Y < -0.27));
        body.OnFourLegs(
            front => Limb(WolfGrey, build.UpperLeg, front ? 0.07 : 0.085, 0.04),
            () => Limb(WolfPale, build.LowerLeg, 0.034, 0.028),
            () => Paw(WolfDark, 0.03));

        return body;
    }

    /// <summary>
    /// Sets only these four values; whatever else Hunter sets, such as aggressive and
    /// noticeDistance, keeps WildAnimal's own default on a grazer.
    /// </summary>
    private static WildAnimal Grazer(string name, Body body, float walk, float run, int health, float weight) =>
        Make(name, body, predator: false, animal =>
        {
            (animal.walkSpeed, animal.runSpeed, animal.maxHealth, animal.spawnWeight) = (walk, run, health, weight);
        });

    private static WildAnimal Hunter() => Make("Wolf", WolfBody(), predator: true, wolf =>
    {
        (wolf.aggressive, wolf.walkSpeed, wolf.runSpeed, wolf.maxHealth, wolf.attackDamage) = (true, 1.5f, 5.5f, 100, 12);
        (wolf.noticeDistance, wolf.leatherChance) = (14f, 0.6f);
    });

    /// <summary>
    /// The name titles the template and also goes to Clips.Graph and Cries.For, so renaming an
    /// animal reaches its clips and its cries.
    /// </summary>
    private static WildAnimal Make(string name, Body body, bool predator, Action<WildAnimal> tune)
    {
        var build = body.Build;
        var root = Template.Create(name);
        root.Layer = Layers.Interact;
        var model = body.AddTo(root, Clips.Graph(name, body.Rig, predator));
        var animal = root.Add(new WildAnimal
        {
            model = model,
            interactiveIcon = Icons.Fist,
            meat = Items.Catalogue.Provisions.RawMeat,
            leather = Items.Catalogue.Materials.Leather,
        });
        // Must run before the agent is made, since the agent copies walkSpeed. Tuned later, the
        // animal would have one speed and its agent another.
        tune(animal);
        root.Add(new NavAgent
        {
            Radius = build.TrunkWidth * 0.8f,
            Speed = animal.walkSpeed,
            Acceleration = 14f,
            TurnSpeed = 240f,
            AreaMask = LocalNavMeshBuilder.DryAreas,
        });
        // The box spans 0.2 to 1.4 times TrunkHeight, which leaves the feet out. For the sheep it
        // is 1.25 long and reaches from -0.575 to 0.675, further ahead of the trunk than behind
        // it, to take in some of the head.
        root.Add(new BoxCollider
        {
            Centre = new Vector3(0, build.TrunkHeight * 0.8f, 0.05f),
            Size = new Vector3(build.TrunkWidth, build.TrunkHeight * 1.2f, build.TrunkLength + 0.3f),
        });
        // The cries go on the model and not on the root, because the model carries the animator.
        model.Owner.Add(Cries.For(name));
        return animal;
    }
}
