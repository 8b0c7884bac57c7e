namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>
/// A person's pose as an animator thinks of it: where the hips, feet and hands are and how the back is bent. Knees and elbows
/// follow by IK, so what is planted stays planted between keys. Places are in metres, in the space the clip starts in, and a
/// limb's x counts outwards on its own side. Angles are degrees: pitch forwards, yaw to the right, roll to the left.
/// </summary>
/// <remarks>Holds nothing but floats, which <see cref="PoseTrack"/> interpolates one by one.</remarks>
public struct Pose
{
    internal Vector3 RootPosition, HipsPosition, HipsAngles, BackAngles, HeadAngles, TumbleAngles, TumblePivot;
    internal float RootYaw;
    internal LegPose LeftLeg, RightLeg;
    internal ArmPose LeftArm, RightArm;

    /// <summary>Upright and at ease.</summary>
    public static Pose Standing { get; } = new Pose()
        .Hips(0, 0.95f, 0)
        .Feet(0.115f, 0, 0, yaw: 8)
        .Arms(swing: -3, spread: 9, elbow: 16)
        .Fists(0.55f);

    public readonly Pose Mirrored => this with
    {
        RootPosition = RootPosition.On(Side.Left),
        RootYaw = -RootYaw,
        HipsPosition = HipsPosition.On(Side.Left),
        HipsAngles = MirrorAngles(HipsAngles),
        BackAngles = MirrorAngles(BackAngles),
        HeadAngles = MirrorAngles(HeadAngles),
        TumbleAngles = MirrorAngles(TumbleAngles),
        TumblePivot = TumblePivot.On(Side.Left),
        LeftLeg = RightLeg.Mirrored,
        RightLeg = LeftLeg.Mirrored,
        LeftArm = RightArm.Mirrored,
        RightArm = LeftArm.Mirrored,
    };

    internal readonly RigidPose Root => new(RootPosition, Quaternion.Euler(0, RootYaw, 0));
    internal readonly RigidPose Pelvis => new(HipsPosition, Turn(HipsAngles));
    internal readonly Quaternion HalfOfBack => Turn(BackAngles / 2);

    internal readonly RigidPose Chest =>
        Pelvis * new RigidPose(HumanRig.Offset(BoneRole.Spine), HalfOfBack)
            * new RigidPose(HumanRig.Offset(BoneRole.Chest), HalfOfBack);

    public readonly Pose Hips(float x, float y, float z, float pitch = 0, float yaw = 0, float roll = 0) =>
        this with { HipsPosition = new(x, y, z), HipsAngles = new(pitch, yaw, roll) };

    /// <summary>Bends the back, on top of the hips' own tilt.</summary>
    public readonly Pose Back(float pitch, float yaw = 0, float roll = 0) => this with { BackAngles = new(pitch, yaw, roll) };

    /// <summary>Aims the head, whatever the body under it does.</summary>
    public readonly Pose Look(float pitch, float yaw = 0, float roll = 0) => this with { HeadAngles = new(pitch, yaw, roll) };

    /// <summary>Places the sole below the ankle.</summary>
    /// <param name="rock">Rocks a planted foot onto its ball (above 0) or its heel (below 0).</param>
    /// <param name="pitch">Points a free foot down about the ankle.</param>
    /// <param name="yaw">Turns the toes outwards.</param>
    /// <param name="splay">Turns the knee outwards.</param>
    public readonly Pose Foot(
        Side side, float x, float y, float z, float rock = 0, float pitch = 0, float yaw = 6, float splay = 5) =>
        With(side, new LegPose(new Vector3(x, y, z).On(side), rock, pitch, yaw * (int)side, splay * (int)side));

    public readonly Pose Feet(float x, float y, float z, float rock = 0, float pitch = 0, float yaw = 6, float splay = 5) =>
        Foot(Side.Left, x, y, z, rock, pitch, yaw, splay).Foot(Side.Right, x, y, z, rock, pitch, yaw, splay);

    /// <summary>Poses a free arm by its angles from the chest as it now stands, so set the hips and the back first.</summary>
    /// <param name="swing">Raises it forwards.</param>
    /// <param name="spread">Raises it outwards.</param>
    /// <param name="twist">Turns the forearm across the body.</param>
    public readonly Pose Arm(Side side, float swing, float spread, float elbow, float twist = 12)
    {
        var outwards = (int)side;
        var shoulder = HumanRig.Offset(BoneRole.LeftShoulder.On(side)) + HumanRig.Offset(BoneRole.LeftUpperArm.On(side));
        var upper = Chest
            * new RigidPose(shoulder, Quaternion.Euler(-swing, 0, spread * outwards) * Quaternion.Euler(0, -twist * outwards, 0));
        var lower = upper * new RigidPose(Vector3.Down * HumanRig.UpperArm, Quaternion.Euler(-elbow, 0, 0));
        var hand = lower * new RigidPose(Vector3.Down * HumanRig.Forearm, Quaternion.Identity);
        var elbowPoints = upper.Rotation * Quaternion.Euler(-elbow / 2, 0, 0) * Vector3.Back;
        return With(side, ArmOn(side) with { Hand = hand, Elbow = elbowPoints });
    }

    public readonly Pose Arms(float swing, float spread, float elbow, float twist = 12) =>
        Arm(Side.Left, swing, spread, elbow, twist).Arm(Side.Right, swing, spread, elbow, twist);

    /// <summary>Puts a wrist on a point, with the ways the fingers, the palm and the elbow face.</summary>
    public readonly Pose Hand(Side side, Vector3 wrist, Vector3 fingers, Vector3 palm, Vector3 elbow)
    {
        var rotation = PoseSolver.Hanging(fingers.On(side), palm.On(side) * -(int)side);
        return With(side, ArmOn(side) with { Hand = new(wrist.On(side), rotation), Elbow = elbow.On(side).Normalised });
    }

    public readonly Pose Hands(Vector3 wrist, Vector3 fingers, Vector3 palm, Vector3 elbow) =>
        Hand(Side.Left, wrist, fingers, palm, elbow).Hand(Side.Right, wrist, fingers, palm, elbow);

    /// <summary>Moves one arm, by a share, to where another pose has it.</summary>
    public readonly Pose ArmTowards(Side side, in Pose other, float share)
    {
        ArmPose from = ArmOn(side), to = other.ArmOn(side);
        return With(side, new ArmPose(
            RigidPose.Lerp(from.Hand, to.Hand, share), Vector3.Lerp(from.Elbow, to.Elbow, share),
            float.Lerp(from.Fist, to.Fist, share)));
    }

    /// <summary>Closes a hand: 0 is flat, 1 a fist.</summary>
    public readonly Pose Fist(Side side, float closed) => With(side, ArmOn(side) with { Fist = closed });

    public readonly Pose Fists(float closed) => Fist(Side.Left, closed).Fist(Side.Right, closed);

    /// <summary>Holds a tool in the right fist, with the ways its head and its edge point.</summary>
    public readonly Pose Tool(Vector3 grip, Vector3 haft, Vector3 edge)
    {
        var tool = new RigidPose(grip, Quaternion.LookAlong(Vector3.ProjectOnPlane(edge, haft.Normalised), haft));
        return With(
            Side.Right, new ArmPose(tool * HumanRig.Grip(Side.Right).Inverse, new Vector3(0.7f, -0.6f, -0.4f).Normalised, 1));
    }

    /// <summary>Brings the left fist, by a share, onto the haft of the tool, so far up it from the right one.</summary>
    public readonly Pose LeftOnHaft(float along, float share)
    {
        var tool = RightArm.Hand * HumanRig.Grip(Side.Right) * new RigidPose(Vector3.Up * along, Quaternion.Identity);
        var holding = new ArmPose(tool * HumanRig.Grip(Side.Left).Inverse, Chest.Rotation * new Vector3(-0.6f, -0.75f, -0.2f), 1);
        return ArmTowards(Side.Left, With(Side.Left, holding), share);
    }

    /// <summary>Turns the finished pose as one piece about a point: for somersaults and for leaning into a wall.</summary>
    public readonly Pose Tumble(Vector3 pivot, float pitch = 0, float roll = 0) =>
        this with { TumblePivot = pivot, TumbleAngles = new(pitch, 0, roll) };

    /// <summary>Moves the root alone, under a body that stays where it is.</summary>
    public readonly Pose RootAt(float x, float y, float z, float yaw = 0) =>
        this with { RootPosition = new(x, y, z), RootYaw = yaw };

    /// <summary>Moves the whole pose, and its root with it.</summary>
    public readonly Pose At(float x, float y, float z, float yaw = 0)
    {
        var place = new RigidPose(new(x, y, z), Quaternion.Euler(0, yaw, 0));
        return this with
        {
            RootPosition = place.Position + place.Rotation * RootPosition,
            RootYaw = RootYaw + yaw,
            HipsPosition = place.Position + place.Rotation * HipsPosition,
            HipsAngles = HipsAngles + Vector3.Up * yaw,
            HeadAngles = HeadAngles + Vector3.Up * yaw,
            LeftLeg = LeftLeg.MovedBy(place, yaw),
            RightLeg = RightLeg.MovedBy(place, yaw),
            LeftArm = LeftArm.MovedBy(place),
            RightArm = RightArm.MovedBy(place),
        };
    }

    internal static Quaternion Turn(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

    internal readonly ArmPose ArmOn(Side side) => side == Side.Left ? LeftArm : RightArm;
    internal readonly LegPose LegOn(Side side) => side == Side.Left ? LeftLeg : RightLeg;

    private readonly Pose With(Side side, ArmPose arm) =>
        side == Side.Left ? this with { LeftArm = arm } : this with { RightArm = arm };
    private readonly Pose With(Side side, LegPose leg) =>
        side == Side.Left ? this with { LeftLeg = leg } : this with { RightLeg = leg };

    private static Vector3 MirrorAngles(Vector3 angles) => new(angles.X, -angles.Y, -angles.Z);
}

internal readonly record struct LegPose(Vector3 Sole, float Rock, float Pitch, float Yaw, float Splay)
{
    public LegPose Mirrored => this with { Sole = Sole.On(Side.Left), Yaw = -Yaw, Splay = -Splay };

    public LegPose MovedBy(RigidPose place, float yaw) =>
        this with { Sole = place.Position + place.Rotation * Sole, Yaw = Yaw + yaw };
}

internal readonly record struct ArmPose(RigidPose Hand, Vector3 Elbow, float Fist)
{
    public ArmPose Mirrored => this with { Hand = Hand.Mirrored, Elbow = Elbow.On(Side.Left) };

    public ArmPose MovedBy(RigidPose place) => this with { Hand = place * Hand, Elbow = place.Rotation * Elbow };
}
