using Marrowdeep.Content.Creatures.Beasts;
using static Marrowdeep.Content.Creatures.Beasts.Body;
using static Marrowdeep.Engine.Maths.Colour;

namespace Marrowdeep.Content.Creatures.Pets;

/// <summary>
/// The pets. Coat, markings and nose are drawn near white in the materials "Grey", "White" and "Pink", which the
/// player's three colours tint.
/// </summary>
public static class Companions
{
    /// <summary>The walk is made for this pace; faster, the clip is sped up.</summary>
    private const float WalkPace = 2.4f;

    // At that pace a pet trots: each foot is down half the time, and would sweep farther than its leg is long, but for
    // the steps quickening to what the leg reaches.
    private const float PetDuty = 0.5f, StrideToLeg = 1.5f;

    private static readonly Material Coat = new() { Name = "Grey" };
    private static readonly Material Markings = new() { Name = "White" };
    private static readonly Material Nose = new() { Name = "Pink" };
    private static readonly Colour Light = Hex(0xF4F1EA), LightShade = Hex(0xE2DDD2), Eye = Hex(0x1C2A1E), Iris = Hex(0x9CC24A);

    public static PetCompanion Cat => field ??= Make(PetKind.Cat, CatBody(), back: 0.33f, from: 0.14f, to: -0.1f);

    public static PetCompanion Dog => field ??= Make(PetKind.Dog, DogBody(), back: 0.5f, from: 0.2f, to: -0.15f);

    public static PetCompanion Wolf => field ??= Make(PetKind.Wolf, WolfBody(), back: 0.6f, from: 0.22f, to: -0.16f);

    private static Build Small(float legs, float length, float width, float depth, float duty = PetDuty) => new()
    {
        LegTop = legs, TrunkDrop = depth * 0.2f, TrunkLength = length, TrunkWidth = width, TrunkDepth = depth,
        Stance = width * 0.3f, LegInset = length * 0.14f, NeckLength = depth * 0.7f, NeckRise = 35f, GrazeBend = 55f,
        TailLength = length * 0.8f, WalkSpeed = WalkPace, WalkDuty = duty, WalkCycle = legs * StrideToLeg / (WalkPace * duty),
        RunSpeed = 7f, RunCycle = 0.36f, StepHeight = legs * 0.2f,
    };

    private static Body CatBody()
    {
        // Legs this short reach little, and the one clip is played up to a sprint: the cat goes low on them and keeps
        // each foot down a shorter share of the step, so that it lopes in long strides instead of scurrying.
        var build = Small(legs: 0.24f, length: 0.42f, width: 0.15f, depth: 0.16f, duty: 0.42f) with { Crouch = 0.74f };
        var body = new Body(new Rig(build));
        return Dress(body, new PetPieces(
            Trunk: Trunk(Light, build, chest: 0.95, rump: 1),
            Belly: new Shape(1).Ball(LightShade, 0.06, 7).Scale(1, 0.8, 1.6).At(0, -0.04, 0.06),
            Neck: Along(Light, build.NeckLength, 0.055, 0.05),
            Head: new Shape(2)
                .Ball(Light, 0.07, 8).Scale(1.15, 0.95, 1).At(0, 0, 0.02)
                .Cone(Light, 0.035, 0.06, 3).Turn(0, 0, -12).At(-0.045, 0.05, 0).MirrorX(),
            Muzzle: new Shape(3).Ball(LightShade, 0.04, 6).Scale(1.2, 0.8, 0.9).At(0, -0.03, 0.07),
            Nose: new Shape(4)
                .Box(Light, 0.022, 0.016, 0.012, bevel: 0.004).At(0, -0.012, 0.095)
                .Cone(Light, 0.02, 0.04, 3).Turn(0, 0, -12).At(-0.045, 0.052, 0.006).MirrorX(),
            Eyes: new Shape(5).Box(Iris, 0.022, 0.02, 0.01).At(-0.03, 0.015, 0.08).MirrorX()
                .Box(Eye, 0.006, 0.018, 0.012).At(-0.03, 0.015, 0.083).MirrorX(),
            Tail: CatTail(build.TailLength * 0.75f),
            Legs: (0.035f, 0.02f, 0.018f)));
    }

    // Carried high, rising from the rump and hooking forward at the tip.
    private static Shape CatTail(double length) => new Shape().Tube(
        Light, 0.026, 0.014, 7,
        new Point(0, 0, 0), new Point(0, 0.15, 0.35) * length, new Point(0, 0.45, 0.62) * length,
        new Point(0, 0.75, 0.68) * length, new Point(0, 0.92, 0.52) * length);

    private static Body DogBody()
    {
        var body = new Body(new Rig(Small(legs: 0.36f, length: 0.62f, width: 0.22f, depth: 0.26f)));
        var build = body.Build;
        return Dress(body, new PetPieces(
            Trunk: Trunk(Light, build, chest: 1.1, rump: 0.9),
            Belly: new Shape(1).Ball(LightShade, 0.1, 7).Scale(1, 0.8, 1.5).At(0, -0.06, 0.12),
            Neck: Along(Light, build.NeckLength, 0.085, 0.07),
            Head: new Shape(2)
                .Box(Light, 0.15, 0.13, 0.14, bevel: 0.04).At(0, -0.06, 0)
                .Box(Light, 0.05, 0.1, 0.025, bevel: 0.01).Turn(0, 0, 20).At(-0.08, -0.02, -0.02).MirrorX(),
            Muzzle: new Shape(3).Box(LightShade, 0.08, 0.07, 0.12, bevel: 0.02).At(0, -0.07, 0.1),
            Nose: new Shape(4).Box(Light, 0.04, 0.03, 0.03, bevel: 0.01).At(0, -0.02, 0.16),
            Eyes: new Shape(5).Box(Eye, 0.02, 0.022, 0.015).At(-0.045, 0.02, 0.065).MirrorX(),
            Tail: Along(Light, build.TailLength * 0.6f, 0.035, 0.02).Turn(-45, 0, 0),
            Legs: (0.05f, 0.03f, 0.026f)));
    }

    private static Body WolfBody()
    {
        var body = new Body(new Rig(Small(legs: 0.46f, length: 0.78f, width: 0.25f, depth: 0.3f) with { NeckRise = 28f }));
        var build = body.Build;
        return Dress(body, new PetPieces(
            Trunk: new Shape(6).Add(Trunk(Light, build, chest: 1.15, rump: 0.8)).Jitter(0.01),
            Belly: new Shape(1).Ball(LightShade, 0.12, 7).Scale(1, 0.7, 1.6).At(0, -0.08, 0.1),
            Neck: Along(Light, build.NeckLength, 0.11, 0.09),
            Head: new Shape(2)
                .Box(Light, 0.17, 0.14, 0.15, bevel: 0.04).At(0, -0.06, 0)
                .Cone(Light, 0.04, 0.1, 4).At(-0.05, 0.07, -0.02).MirrorX(),
            Muzzle: new Shape(3).Box(LightShade, 0.08, 0.07, 0.15, bevel: 0.02).Taper(0.8, 1).At(0, -0.07, 0.12),
            Nose: new Shape(4).Box(Light, 0.04, 0.035, 0.03, bevel: 0.01).At(0, -0.015, 0.195),
            Eyes: new Shape(5).Box(Hex(0xD9A63A), 0.024, 0.016, 0.015).At(-0.05, 0.03, 0.07).MirrorX(),
            Tail: Along(Light, build.TailLength * 0.5f, 0.05, 0.025).Turn(-20, 0, 0),
            Legs: (0.055f, 0.032f, 0.028f)));
    }

    /// <summary>A pet's pieces by colour group: legs tapering from top to bottom onto a paw.</summary>
    private sealed record PetPieces(
        Shape Trunk, Shape Belly, Shape Neck, Shape Head, Shape Muzzle, Shape Nose, Shape Eyes, Shape Tail,
        (float Top, float Bottom, float Paw) Legs);

    // The coat takes the first colour, belly, muzzle and paws the second, the nose (and a cat's inner ears) the third.
    private static Body Dress(Body body, PetPieces coat)
    {
        var build = body.Build;
        var (top, bottom, paw) = coat.Legs;
        body.On(Rig.Trunk, coat.Trunk, Coat).On(Rig.Trunk, coat.Belly, Markings);
        body.On(Rig.Neck, coat.Neck, Coat);
        body.On(Rig.Head, coat.Head, Coat).On(Rig.Head, coat.Muzzle, Markings).On(Rig.Head, coat.Nose, Nose).On(Rig.Head, coat.Eyes);
        body.On(Rig.Tail, coat.Tail, Coat);
        return body.OnFourLegs(
            _ => Limb(Light, build.UpperLeg, top, bottom * 1.2),
            () => Limb(Light, build.LowerLeg, bottom * 1.1, bottom),
            () => Paw(Light, paw),
            Coat, Markings, Markings);
    }

    private static PetCompanion Make(PetKind kind, Body body, float back, float from, float to)
    {
        var build = body.Build;
        var root = Template.Create(kind.ToString());
        root.Layer = Layers.Interact;
        var model = body.AddTo(root, Clips.Graph("Pet" + kind, body.Rig, predator: true));
        var pet = root.Add(new PetCompanion { walkClipSpeed = WalkPace, animator = model.Owner.Get<Animator>() });
        root.Add(new PetPetting { backHeight = back, strokeFrom = from, strokeTo = to, approachSpeed = WalkPace });
        root.Add(new NavAgent
        {
            Radius = MathF.Max(0.2f, build.TrunkWidth),
            Speed = pet.walkSpeed,
            Acceleration = 16f,
            TurnSpeed = 360f,
            AreaMask = LocalNavMeshBuilder.DryAreas,
            AvoidancePriority = 80,
        });
        root.Add(new BoxCollider
        {
            IsTrigger = true,
            Centre = new Vector3(0, build.TrunkHeight * 0.8f, 0),
            Size = new Vector3(MathF.Max(0.4f, build.TrunkWidth * 2), build.TrunkHeight * 1.6f, build.TrunkLength + 0.3f),
        });
        root.Get<PetPetting>()!.interactiveIcon = Icons.Heart;
        root.Get<PetCompanion>()!.animator!.Owner.Add(Cries.ForPet(kind));
        return pet;
    }
}
