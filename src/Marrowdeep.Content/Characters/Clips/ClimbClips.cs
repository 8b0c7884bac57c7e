/*
 * Builds the clips that carry a body from a hang or the ground onto a ledge, from a ledge back
 * down into a hang, and along ladders and pipes. Poses are keyed by phase, from 0 to 1, and handed
 * to ClipBuilder. Mantle supplies the way from the press to standing, directly to ClimbUp and
 * through the FromFreeHang track to PullUp and PullUpEnd. The braced and free hangs and the ledge
 * measures come from HangClips, so a change there moves these clips too. Ladder and Pipe are one
 * blend, built by UpAndDown with different widths.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Characters.Clips.HangClips;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Getting onto and off the top of things, and climbing ladders and pipes.</summary>
public static class ClimbClips
{
    /// <summary>
    /// Mantle adds this to WallAhead, so the climber ends up standing 0.4 + 0.75 = 1.15 ahead of
    /// the hanging root.
    /// </summary>
    private const float StandsIn = 0.75f;
    /// <summary>
    /// LadderHeld is the share of the cycle for which a limb keeps its grip. Speed, seconds and
    /// share multiply to the distance that a held limb covers against the body, 1.2 * 1 * 0.5 =
    /// 0.6.
    /// </summary>
    private const float LadderSpeed = 1.2f, LadderSeconds = 1, LadderHeld = 0.5f, RungsAhead = 0.3f;

    /// <summary>The phase of the climb from a free hang at which the arms have pressed the hips up to the edge.</summary>
    private const float PressedUp = 0.5f;

    /// <summary>
    /// The keys fall at 0, 0.27, 0.5, 0.65, 0.8, 0.94 and 1. Static initialisers run in textual
    /// order, so keep this above the two clips whose lambdas read it.
    /// </summary>
    private static readonly PoseTrack FromFreeHang = new([(0, Free(default)), (0.27f, Chinning), .. Mantle(PressedUp, 0.94f)]);

    /// <summary>
    /// Mantle runs from 0.38 to 0.9 here, which puts the right foot on top at 0.38 + 0.34 * 0.52 =
    /// 0.557, where the soft step sounds. The grip has faded by 0.3, before the palms are on top at
    /// 0.38.
    /// </summary>
    public static Clip ClimbUp { get; } =
        new ClipBuilder("Climb Up", 1.25f, [(0, Braced(default)), (0.2f, Hauling), .. Mantle(0.38f, 0.9f)])
        .Holding(phase => 1 - Cycle.Rise(phase, 0.1f, 0.3f)).Event(ClipEvents.SoftFootstep, 0.56f)
        .Event(ClipEvents.Footstep, 0.8f).Once();

    /// <summary>
    /// Plays the track up to PressedUp, so the chin-up keyed at 0.27 comes at phase 0.54. The last
    /// pose here and the first of PullUpEnd are the same sample, so the two join without a jump.
    /// </summary>
    public static Clip PullUp { get; } = new ClipBuilder("Hang Climb Up", 0.75f, phase => FromFreeHang.At(phase * PressedUp))
        .Holding(phase => 1 - Cycle.Rise(phase, 0.4f, 0.7f)).Once();

    /// <summary>
    /// Stretches the rest of the track over the whole clip. The foot planted at 0.65 on the track
    /// therefore lands at (0.65 - 0.5) / 0.5 = 0.3, the phase of the soft step.
    /// </summary>
    public static Clip PullUpEnd { get; } =
        new ClipBuilder("Hang Climb Up End", 0.85f, phase => FromFreeHang.At(float.Lerp(PressedUp, 1, phase)))
        .Event(ClipEvents.SoftFootstep, 0.3f).Event(ClipEvents.Footstep, 0.7f).Once();

    public static Clip ShortClimb { get; } = BuildShortClimb();
    public static Clip LowerOntoLedge { get; } = BuildLowerOntoLedge();
    public static Motion Ladder { get; } = UpAndDown("Ladder", handsApart: 0.19f, feetApart: 0.12f, splay: 22);
    public static Motion Pipe { get; } = UpAndDown("Pipe", handsApart: 0.06f, feetApart: 0.08f, splay: 42);

    /// <summary>
    /// The feet are set again after Braced to walk them up the wall, while the hands keep the grip
    /// that Braced gave them.
    /// </summary>
    private static Pose Hauling =>
        Braced(new(0, 0.36f, 0.16f)).Look(5).OnWall(Right, 0.16f, 0.62f).OnWall(Left, 0.14f, 0.26f).RootAt(0, 0.3f, 0.03f);

    /// <summary>
    /// Free leaves the feet about half a metre below the root, so both are set again, drawn up
    /// under the raised hips.
    /// </summary>
    private static Pose Chinning => Free(new(0, 0.55f, -0.05f)).Back(14).Look(0)
        .Foot(Left, 0.1f, 0.16f, 0.2f, pitch: 35).Foot(Right, 0.1f, 0.3f, 0.18f, pitch: 30).RootAt(0, 0.3f, 0.03f);

    private static Pose PalmsOnTop(this Pose pose, float height, float ahead) =>
        pose.Hands(new(0.26f, height + 0.03f, ahead), Vector3.Forward, Vector3.Down, new(0.5f, 0.3f, -0.8f)).Fists(0.08f);

    // From the press on straight arms to standing. It ends with the right foot on the root, where target matching wants it.
    private static (float, Pose)[] Mantle(float start, float end)
    {
        const float Top = EdgeHeight, Stand = WallAhead + StandsIn;
        var pressed = Pose.Standing
            .Hips(0, Top + 0.03f, 0.2f, pitch: 34).Back(24).Look(25)
            .Foot(Left, 0.12f, 0.7f, 0.2f, pitch: 25).Foot(Right, 0.24f, 1.02f, 0.16f, pitch: 10, splay: 45)
            .PalmsOnTop(Top, 0.48f).RootAt(0, 0.75f, 0.12f);
        var footUp = Pose.Standing
            .Hips(-0.03f, Top + 0.36f, 0.26f, pitch: 56, roll: 8).Back(26).Look(35)
            .Foot(Left, 0.12f, 1.08f, 0.16f, pitch: 50).Foot(Right, 0.17f, Top, 0.52f, splay: 28)
            .PalmsOnTop(Top, 0.48f).RootAt(0, 1.2f, 0.34f);
        var rising = Pose.Standing
            .Hips(0.03f, Top + 0.68f, 0.7f, pitch: 32).Back(16).Look(15)
            .Foot(Left, 0.11f, Top + 0.12f, 0.9f, pitch: 15).Foot(Right, 0.17f, Top, 0.52f, rock: 25, splay: 10)
            .Arm(Left, 5, 20, 45).Arm(Right, 35, 18, 50).RootAt(0, Top, 0.76f);
        // At carries the body and the root together, whereas the keys before it place the body
        // from the hanging root and move just the root with RootAt. The hips thus rise evenly,
        // from 1.5 + 0.68 = 2.18 to 1.5 + 0.93 = 2.43.
        var standing = Pose.Standing.Hips(0, 0.93f, -0.02f, pitch: 6).Back(3)
            .Foot(Left, 0.14f, 0, 0.05f).Foot(Right, 0.04f, 0, 0).Arms(0, 11, 25).At(0, Top, Stand);

        float Phase(float share) => float.Lerp(start, end, share);
        return [(start, pressed), (Phase(0.34f), footUp), (Phase(0.68f), rising), (end, standing), (1, standing)];
    }

    private static Clip BuildShortClimb()
    {
        const float Top = 1, Edge = 0.5f, Stand = 0.8f;
        var reach = Pose.Standing
            .Hips(0, 0.98f, 0.05f, pitch: 24).Back(18).Look(25)
            .Foot(Left, 0.12f, 0.12f, -0.1f, pitch: 45).Foot(Right, 0.14f, 0.4f, 0.16f, pitch: 10, splay: 20)
            .PalmsOnTop(Top, Edge + 0.08f);
        // The root is at its final place from this key on, so the remaining phases merely
        // straighten the body above it.
        var up = Pose.Standing
            .Hips(0, Top + 0.46f, Stand - 0.2f, pitch: 52).Back(24).Look(30)
            .Foot(Left, 0.13f, Top + 0.02f, Edge - 0.08f, pitch: 55, splay: 20).Foot(Right, 0.14f, Top, Stand - 0.06f, splay: 22)
            .PalmsOnTop(Top, Stand + 0.15f).RootAt(0, Top, Stand);
        var standing = GroundClips.AtEase.At(0, Top, Stand);
        return new ClipBuilder(
                "Short Climb", 0.75f, (0, AirClips.FallingAt(0)), (0.14f, reach), (0.42f, up), (0.92f, standing), (1, standing))
            .Event(ClipEvents.Footstep, 0.42f).Once();
    }

    // Starts half a metre from the edge, facing out, and turns about to hang under it.
    private static Clip BuildLowerOntoLedge()
    {
        // The edge is 0.5 ahead of the start and a hanging body keeps WallAhead clear of the wall,
        // so the root ends 0.9 out.
        const float Edge = 0.5f, Out = Edge + WallAhead;
        var turning = Pose.Standing
            .Hips(0, 0.58f, -0.1f, pitch: 42).Back(24).Look(45, -30)
            .Foot(Left, 0.15f, 0, 0.05f, splay: 18).Foot(Right, 0.15f, 0, -0.1f, rock: 35, splay: 18).Arms(55, 22, 30)
            .At(0, 0, 0.28f, yaw: 95);
        // Written as if already hanging, then placed by At below the edge and turned to face the
        // wall. That keeps it in the same frame as the hanging key, with the hips 1.55 - 1.5 =
        // 0.05 above the ledge.
        var onArms = Pose.Standing
            .Hips(0, EdgeHeight + 0.05f, 0.18f, pitch: 36).Back(24).Look(45)
            .OnWall(Left, 0.14f, 0.8f).OnWall(Right, 0.16f, 1).PalmsOnTop(EdgeHeight, 0.48f)
            .RootAt(0, 0.85f, 0.15f).At(0, -EdgeHeight, Out, yaw: 180);
        var hanging = Braced(default).At(0, -EdgeHeight, Out, yaw: 180);
        return new ClipBuilder(
            "Drop to Ledge", 1.3f, (0, GroundClips.AtEase), (0.3f, turning), (0.6f, onArms), (0.92f, hanging),
            (1, hanging)).Once();
    }

    /// <summary>
    /// The clips climb on the spot, with no root movement, so the grips match the rungs only if the
    /// climber is moved at LadderSpeed.
    /// </summary>
    private static LineBlend UpAndDown(string name, float handsApart, float feetApart, float splay)
    {
        Pose Climbing(float phase, float lookPitch)
        {
            const float Reach = LadderSpeed * LadderSeconds * LadderHeld;
            var pose = Pose.Standing
                .Hips(-0.025f * Cycle.Cos(phase), 0.86f, -0.13f, pitch: 8, roll: 5 * Cycle.Sin(phase))
                .Back(2, 0, -11 * Cycle.Sin(phase)).Look(lookPitch);
            foreach (var side in HumanRig.Sides)
            {
                // A hand runs half a cycle apart from the foot on its own side, so the two don't
                // let go together.
                var (foot, hand) =
                    (Cycle.Hold(Cycle.Of(side, phase), LadderHeld), Cycle.Hold(Cycle.Of(side, phase) + 0.5f, LadderHeld));
                // A lifted hand is drawn back from the rungs as well as moved along them, so that
                // it clears them: 0.24 ahead when held, 0.17 at a lift of 1.
                var wrist = new Vector3(handsApart, 1.38f + Reach * hand.Travel, RungsAhead - 0.06f - 0.07f * hand.Lift);
                pose = pose
                    .Foot(
                        side, feetApart, 0.27f + Reach * foot.Travel, RungsAhead - 0.12f - 0.13f * foot.Lift,
                        pitch: 22 * foot.Lift, splay: splay)
                    .Hand(side, wrist, new(-0.15f, 1, 0.8f), Vector3.Forward, new(0.7f, -0.8f, -0.3f))
                    .Fist(side, 0.95f - 0.6f * hand.Lift);
            }

            return pose;
        }

        Clip Moving(string way, Func<float, Pose> poseAt) =>
            new ClipBuilder($"{name} {way}", LadderSeconds, poseAt).Event(ClipEvents.Rung, Cycle.Grips(LadderHeld)).Looping();

        // Going down is the same climb run backwards with the gaze lowered. The idle freezes the
        // climb at phase 0.17 and moves only the head.
        return new(
            "Vertical",
            (-1, Moving("Down", phase => Climbing(-phase, 25))),
            (0, new ClipBuilder($"{name} Idle", 3, phase => Climbing(0.17f, -6 + 2 * Cycle.Sin(phase))).Resting()),
            (1, Moving("Up", phase => Climbing(phase, -24))));
    }
}
