using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Combat;

/// <summary>
/// An army gun on a tripod, olive paint worn to the iron. The head turns about the pivot at the top of the post, its bore
/// along +z.
/// </summary>
internal static class TurretModels
{
    private const double Pivot = .98;

    /// <summary>The bore's mouth and the breech where the casings leave, from the pivot.</summary>
    public static readonly Vector3 Muzzle = new(0, .07f, 1.02f);
    public static readonly Vector3 Breech = new(.1f, .08f, -.02f);

    public static Shape Base() => new Shape(91)
        .Group(legs => legs
            .Rod(Iron, (0, .72, 0), (0, .02, .5), .03, .024, 5)
            .Box(Iron.Shade(.8), .1, .03, .14, .01).At(0, 0, .52))
        .Around(3)
        .Cylinder(Iron.Shade(.9), .07, .3, 8).At(0, .66, 0)
        .Cylinder(Olive, .1, .05, 10).At(0, .93, 0)
        .Box(Olive, .36, .22, .18, .015).At(.22, 0, -.3).Mottle(.08)
        .Box(OliveDark, .37, .03, .19, .005).At(.22, .22, -.3)
        .Box(Brass, .06, .02, .02).At(.22, .25, -.3)
        .Stained(Rust, .2)
        .Grounded(.4);

    public static Shape Head() => new Shape(92)
        .Box(OliveDark, .17, .16, .52, .02).At(0, 0, -.16).Mottle(.06)
        .Box(Olive, .12, .05, .3, .01).At(0, .16, -.08)
        .Cylinder(Iron, .045, .36, 8).Turn(90, 0, 0).At(0, .07, .1)
        .Group(holes => holes.Cylinder(Black, .047, .02, 8).Turn(90, 0, 0).At(0, .07, .16).Repeat(4, 0, 0, .07))
        .Cylinder(Black, .022, .5, 6).Turn(90, 0, 0).At(0, .07, .46)
        .Cylinder(Black, .032, .07, 6).Turn(90, 0, 0).At(0, .07, .95)
        .Cylinder(Olive, .1, .08, 10).Turn(0, 0, 90).At(.17, .06, -.12)
        .Extrude(Olive, .025, (-.26, -.14), (.26, -.14), (.24, .18), (.1, .24), (-.1, .24), (-.24, .18)).At(0, 0, .07).Mottle(.1)
        .Box(Black, .1, .07, .03).At(0, .035, .07)
        .Rod(Iron, (-.06, .03, -.46), (-.2, -.06, -.62), .012)
        .Rod(Iron, (.06, .03, -.46), (.2, -.06, -.62), .012)
        .Stained(Rust, .15);

    public static Shape Whole() => Base().Add(Head(), 0, Pivot, 0);
}

/// <summary>
/// A jaw trap: an iron plate with its springs, and two toothed half-rings hinged along x that lie flat while it is set
/// and stand up to meet over the plate when it springs.
/// </summary>
internal static class TrapModels
{
    private const double Radius = .27;
    private const float ShutAngle = 84;
    private const float HingeHeight = .045f;

    public static readonly Skeleton Rig = new([
        new SkeletonBone("Plate", -1, RigidPose.Identity),
        new SkeletonBone("JawFront", 0, new RigidPose(new Vector3(0, HingeHeight, 0), Quaternion.Identity)),
        new SkeletonBone("JawBack", 0, new RigidPose(new Vector3(0, HingeHeight, 0), Quaternion.Euler(0, 180, 0))),
    ]);

    public static AnimationGraph Graph => field ??= new AnimationGraph("BearTrap",
        [new AnimationParameter("Snap", ParameterKind.Trigger), new AnimationParameter("Open", ParameterKind.Trigger)],
        new AnimationLayer("Base Layer",
            new AnimationState("Set", Pose("Set", 0, 0, 0.5f, loops: true))
            {
                Transitions = [new Transition("Sprung", 0, Condition.On("Snap"))],
            },
            new AnimationState("Sprung", Pose("Sprung", 0, ShutAngle, 0.09f, loops: false))
            {
                Transitions = [new Transition("Opening", 0, Condition.On("Open"))],
            },
            new AnimationState("Opening", Pose("Opening", ShutAngle, 0, 0.6f, loops: false))
            {
                Transitions =
                [
                    new Transition("Sprung", 0, Condition.On("Snap")),
                    new Transition("Set", 0.05f) { ExitTime = 1 },
                ],
            }));

    public static Shape Frame() => new Shape(93)
        .Cylinder(Iron, .13, .03, 10).Mottle(.1)
        .Box(Iron.Shade(.85), .78, .03, .07, .008).At(0, .005, 0)
        .Group(spring => spring.Torus(Steel, .05, .02, 8, 4).Turn(0, 0, 90).At(.33, .05, 0).MirrorX())
        .Box(Steel.Shade(1.1), .09, .015, .09, .004).At(0, .035, 0)
        .Tube(Iron, .01, .01, 4, (.4, .02, 0), (.46, .015, .05), (.5, .015, .12), (.53, .015, .17))
        .Rod(RustDark, (.54, .12, .18), (.54, -.1, .18), .024, .01, 4)
        .Stained(Rust, .35);

    /// <summary>One jaw, on the +z side of its hinge; the other is the same turned half round.</summary>
    public static Shape Jaw() => new Shape(94)
        .Tube(Steel.Shade(.9), .018, .018, 5, Arc(Radius, 11))
        .Each(9, (teeth, i) =>
        {
            var along = Math.PI * (i + 1) / 10;
            teeth.Cone(Steel.Shade(1.1), .02, .065, 4).At(-Math.Cos(along) * Radius, .01, Math.Sin(along) * Radius);
        })
        .Stained(Rust, .3);

    public static Shape Whole() => Frame().Add(Jaw(), 0, HingeHeight, 0).Add(Jaw(), 0, HingeHeight, 0, yaw: 180);

    private static Point[] Arc(double radius, int points) =>
    [
        .. Enumerable.Range(0, points).Select(i => Math.PI * i / (points - 1))
            .Select(angle => new Point(-Math.Cos(angle) * radius, 0, Math.Sin(angle) * radius)),
    ];

    /// <summary>Both jaws turning from one angle to another, the front one about −x and the back one about +x.</summary>
    private static Clip Pose(string name, float from, float to, float seconds, bool loops)
    {
        const int Frames = 8;
        var poses = new RigidPose[Frames * Rig.Count];
        for (var frame = 0; frame < Frames; frame++)
        {
            var t = frame / (float)(Frames - 1);
            var eased = to > from ? t * t : 1 - (1 - t) * (1 - t);
            var angle = from + (to - from) * eased;
            var pose = poses.AsSpan(frame * Rig.Count, Rig.Count);
            Rig.RestPose.CopyTo(pose);
            pose[1].Rotation = Quaternion.AboutAxis(-angle, Vector3.UnitX);
            pose[2].Rotation = Quaternion.AboutAxis(angle, Vector3.UnitX) * Rig.RestPose[2].Rotation;
        }

        return new Clip(name, Rig, seconds, poses) { Loops = loops };
    }
}
