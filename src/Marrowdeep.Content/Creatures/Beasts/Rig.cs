namespace Marrowdeep.Content.Creatures.Beasts;

/// <summary>
/// The free rig of a four-legged animal: a trunk with neck, head and tail, and four legs of two bones and a foot. A pose
/// is written as where the trunk is and where the feet are; the knees follow.
/// </summary>
public sealed class Rig
{
    public const string Trunk = "Trunk", Neck = "Neck", Head = "Head", Jaw = "Jaw", Tail = "Tail";

    public static readonly string[] Legs = ["FrontLeft", "FrontRight", "HindLeft", "HindRight"];

    private const int LegBones = 3;
    private const int FirstLeg = 5;

    public Rig(Build build)
    {
        Build = build;
        List<SkeletonBone> bones =
        [
            new(Trunk, -1, new RigidPose(Vector3.UnitY * build.TrunkHeight, Quaternion.Identity)),
            new(Neck, 0, new RigidPose(new Vector3(0, build.TrunkDepth * 0.2f, build.TrunkLength / 2), Rise(build.NeckRise))),
            new(Head, 1, new RigidPose(Vector3.UnitZ * build.NeckLength, Rise(-build.NeckRise))),
            new(Jaw, 2, new RigidPose(new Vector3(0, -0.02f, 0.02f), Quaternion.Identity)),
            new(Tail, 0, new RigidPose(new Vector3(0, build.TrunkDepth * 0.25f, -build.TrunkLength / 2), Quaternion.Identity)),
        ];
        foreach (var leg in Legs)
        {
            var top = bones.Count;
            bones.Add(new($"{leg}Upper", 0, new RigidPose(HipOf(leg), Quaternion.Identity)));
            bones.Add(new($"{leg}Lower", top, new RigidPose(Vector3.UnitY * -build.UpperLeg, Quaternion.Identity)));
            bones.Add(new($"{leg}Foot", top + 1, new RigidPose(Vector3.UnitY * -build.LowerLeg, Quaternion.Identity)));
        }

        Skeleton = new Skeleton(bones);
    }

    public Build Build { get; }
    public Skeleton Skeleton { get; }

    public static bool IsFront(int leg) => leg < 2;

    /// <summary>A pitch that lifts the front of whatever it turns.</summary>
    public static Quaternion Rise(float degrees) => Quaternion.AboutAxis(-degrees, Vector3.UnitX);

    /// <summary>Where a foot stands at rest, on the ground under its hip.</summary>
    public Vector3 RestFoot(int leg) => HipOf(Legs[leg]) with { Y = 0 };

    /// <summary>Writes a whole pose: the trunk's place, the neck, head, jaw and tail, and the feet in the model's space.</summary>
    public void Write(Span<RigidPose> pose, in Stance stance)
    {
        var rest = Skeleton.RestPose;
        var trunk = new RigidPose(new Vector3(0, Build.CarriedHeight + stance.Lift, 0) + stance.TrunkShift, stance.TrunkTurn);
        pose[0] = trunk;
        pose[1] = rest[1] with { Rotation = rest[1].Rotation * stance.NeckTurn };
        pose[2] = rest[2] with { Rotation = rest[2].Rotation * stance.HeadTurn };
        pose[3] = rest[3] with { Rotation = Quaternion.AboutAxis(stance.JawOpen, Vector3.UnitX) };
        pose[4] = rest[4] with { Rotation = stance.TailTurn };
        for (var leg = 0; leg < Legs.Length; leg++) SolveLeg(pose, leg, trunk, stance.Feet[leg]);
    }

    private Vector3 HipOf(string leg) => new(
        leg.Contains("Left") ? -Build.Stance : Build.Stance,
        -Build.TrunkDrop,
        leg.StartsWith("Front", StringComparison.Ordinal) ? Build.FrontLegZ : Build.HindLegZ);

    /// <summary>Bends the leg in its own upright plane so that the foot lands on its target and stays level.</summary>
    private void SolveLeg(Span<RigidPose> pose, int leg, in RigidPose trunk, Vector3 foot)
    {
        var first = FirstLeg + leg * LegBones;
        var hip = Skeleton.RestPose[first].Position;
        var local = trunk.Inverse * new RigidPose(foot, Quaternion.Identity);
        var reach = local.Position - hip;
        var flat = new Vector2(reach.Z, reach.Y);
        float upper = Build.UpperLeg, lower = Build.LowerLeg;
        var length = Math.Clamp(flat.Length(), MathF.Abs(upper - lower) + 0.01f, (upper + lower) * 0.999f);
        var along = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : -Vector2.UnitY;

        // Front knees point forward and hind hocks back, as in the animals themselves.
        var bend = MathF.Acos(Math.Clamp((upper * upper + length * length - lower * lower) / (2 * upper * length), -1, 1));
        var knee2 = Rotate(along, IsFront(leg) ? bend : -bend) * upper;
        var knee = new Vector3(0, knee2.Y, knee2.X);
        var end = new Vector3(0, along.Y * length, along.X * length);

        var upperTurn = Quaternion.FromTo(Vector3.Down, knee);
        var lowerTurn = Quaternion.FromTo(Vector3.Down, end - knee);
        pose[first] = new RigidPose(hip, upperTurn);
        pose[first + 1] = new RigidPose(Vector3.UnitY * -upper, upperTurn.Inverted * lowerTurn);
        pose[first + 2] = new RigidPose(Vector3.UnitY * -lower, (trunk.Rotation * lowerTurn).Inverted);
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}

/// <summary>One moment of a four-legged pose.</summary>
public struct Stance
{
    public Vector3 TrunkShift;

    /// <summary>How far the trunk stands above where it is carried on the move.</summary>
    public float Lift;
    public Quaternion TrunkTurn;
    public Quaternion NeckTurn;
    public Quaternion HeadTurn;
    public float JawOpen;
    public Quaternion TailTurn;

    /// <summary>In the model's space, in the order of <see cref="Rig.Legs"/>.</summary>
    public Vector3[] Feet;

    public static Stance Standing(Rig rig) => new()
    {
        Lift = rig.Build.StandingLift,
        TrunkTurn = Quaternion.Identity,
        NeckTurn = Quaternion.Identity,
        HeadTurn = Quaternion.Identity,
        TailTurn = Quaternion.Identity,
        Feet = [.. Enumerable.Range(0, Rig.Legs.Length).Select(rig.RestFoot)],
    };
}
