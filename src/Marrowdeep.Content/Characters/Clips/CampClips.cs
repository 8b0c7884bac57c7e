/*
 * Builds the clips that CampGraph gives to its camp states and reactions. Loops are mostly
 * functions of the phase, and single gestures are lists of keyed poses that start and end in
 * AtEase, so they can follow one another in any order. Whittling and kneeling are the exceptions:
 * a start clip leads into the pose of the loop and an end clip leads out of it, so they have to be
 * played in that order. The private poses at the bottom are shared between clips, and a change to
 * one shows in every clip that uses it.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>
/// What the camp's people do round the fire when nobody needs them: stand about, whittle, kneel, pray, talk with their hands,
/// point and wave, and a small nod or shrug for each button of a talk with the player.
/// </summary>
public static class CampClips
{
    public static Clip Stand { get; } = new ClipBuilder("Npc Stand", 7, phase => Akimbo(phase)).Looping();

    /// <summary>
    /// The three middle keys share the body of Sigh, so only the head moves between them, first to
    /// one side and then to the other.
    /// </summary>
    public static Clip Bored { get; } = new ClipBuilder("Npc Bored", 3.2f,
        (0, AtEase), (0.2f, Sigh), (0.45f, Sigh.Look(-4, -40)), (0.7f, Sigh.Look(-2, 35)), (1, AtEase)).Once();

    public static Clip Work { get; } = new ClipBuilder("Npc Work", 1.4f, phase => Hammering(phase)).Looping();

    /// <summary>
    /// It ends in Carving(0), the first pose of the Whittle loop, and WhittleEnd starts from the
    /// same pose. The loop is best left near its ends, where the knife is at rest.
    /// </summary>
    public static Clip WhittleStart { get; } = new ClipBuilder("Npc Whittle Start", 0.9f, (0, AtEase), (1, Carving(0))).Once();

    public static Clip Whittle { get; } = new ClipBuilder("Npc Whittle", 1.6f, phase => Carving(phase)).Looping();

    public static Clip WhittleEnd { get; } = new ClipBuilder("Npc Whittle End", 0.9f, (0, Carving(0)), (1, AtEase)).Once();

    public static Clip KneelDown { get; } = new ClipBuilder("Npc Kneel Down", 1.1f,
        (0, AtEase), (0.45f, Lowering), (1, Kneeling)).Once();

    public static Clip Pray { get; } = new ClipBuilder("Npc Pray", 4, phase => Praying(phase)).Looping();

    /// <summary>
    /// KneelDown's poses in reverse, with Lowering between so that the hips and feet pass through a
    /// half-kneel.
    /// </summary>
    public static Clip KneelStand { get; } = new ClipBuilder("Npc Kneel Stand", 1.1f,
        (0, Kneeling), (0.5f, Lowering), (1, AtEase)).Once();

    public static Clip Kneel { get; } = new ClipBuilder("Npc Kneel", 5, phase => Kneeling
        .Back(22 + 2 * Cycle.Sin(phase), -3).Look(20 + 6 * Cycle.Sin(2 * phase), 8 * Cycle.Sin(phase))).Looping();

    /// <summary>
    /// The fist closes between 0.3 and 0.45 while the hand is low, and stays closed as the hips
    /// rise from 0.62 to 0.78. The last pose is not plain AtEase: the right arm stays bent with the
    /// fist shut, as if still holding what it picked up.
    /// </summary>
    public static Clip Gather { get; } = new ClipBuilder("Npc Gather", 2.6f,
        (0, AtEase), (0.3f, Reaching), (0.45f, Reaching.Fist(Right, 0.9f)), (0.62f, Reaching.Fist(Right, 0.9f).Hips(0, 0.78f, -0.06f, 16)),
        (1, AtEase.Arm(Right, 30, 12, 80).Fist(Right, 0.9f))).Once();

    public static Clip Cheer { get; } = new ClipBuilder("Npc Cheer", 2.2f,
        (0, AtEase), (0.2f, ArmsUp(0)), (0.4f, ArmsUp(1)), (0.6f, ArmsUp(0)), (0.78f, ArmsUp(1)), (1, AtEase)).Once();

    public static Clip Talk1 { get; } = Talking("Npc Talk1", 2.6f, (Right, 40, 18, 70), (Right, 30, 26, 55), (Right, 44, 14, 78));

    public static Clip Talk2 { get; } = Talking("Npc Talk2", 3, (Left, 36, 20, 68), (Right, 38, 24, 64), (Left, 30, 30, 58));

    public static Clip Talk3 { get; } = new ClipBuilder("Npc Talk3", 3.2f,
        (0, AtEase), (0.2f, OpenHands(0)), (0.45f, OpenHands(1)), (0.7f, OpenHands(0)), (1, AtEase)).Once();

    public static Clip Agree { get; } = new ClipBuilder("Npc Agree", 1.6f,
        (0, AtEase), (0.2f, AtEase.Look(18)), (0.4f, AtEase.Look(-4)), (0.6f, AtEase.Look(16)), (1, AtEase)).Once();

    /// <summary>
    /// The signs alternate to shake the head, and the turns shrink from 12 to 8 as the protest dies
    /// down.
    /// </summary>
    public static Clip Argue { get; } = new ClipBuilder("Npc Argue", 2.8f,
        (0, AtEase), (0.2f, Protest(-12)), (0.4f, Protest(12)), (0.6f, Protest(-10)), (0.8f, Protest(8)), (1, AtEase)).Once();

    /// <summary>
    /// The arm is out from 0.75 s to 2.25 s; the small drift from Pointing(0) to Pointing(1) keeps
    /// the hold from looking frozen.
    /// </summary>
    public static Clip Point { get; } = new ClipBuilder("Npc Point", 3,
        (0, AtEase), (0.25f, Pointing(0)), (0.75f, Pointing(1)), (1, AtEase)).Once();

    public static Clip PointGesture { get; } = new ClipBuilder("Npc Point Gesture", 2,
        (0, AtEase), (0.25f, Jab(0)), (0.4f, Jab(1)), (0.55f, Jab(0)), (0.7f, Jab(1)), (1, AtEase)).Once();

    public static Clip Wave { get; } = new ClipBuilder("Npc Wave", 2.4f,
        (0, AtEase), (0.2f, Waving(-1)), (0.38f, Waving(1)), (0.56f, Waving(-1)), (0.74f, Waving(1)), (1, AtEase)).Once();

    /// <summary>
    /// The same pose at 0.3 and 0.7 holds the salute for 0.4 * 2.2 = 0.88 s.
    /// </summary>
    public static Clip Salute { get; } = new ClipBuilder("Npc Salute", 2.2f,
        (0, AtEase), (0.3f, Saluting), (0.7f, Saluting), (1, AtEase)).Once();

    public static Clip Yell { get; } = new ClipBuilder("Npc Yell", 2.4f,
        (0, AtEase), (0.25f, Calling(0)), (0.5f, Calling(1)), (0.75f, Calling(1)), (1, AtEase)).Once();

    /// <summary>Short answers to the player's buttons in a talk: go on, go back, yes, goodbye.</summary>
    public static Clip Nod { get; } = new ClipBuilder("Npc Nod", 0.9f,
        (0, AtEase), (0.35f, AtEase.Look(16)), (0.7f, AtEase.Look(2)), (1, AtEase)).Once();

    public static Clip Tilt { get; } = new ClipBuilder("Npc Tilt", 1,
        (0, AtEase), (0.4f, AtEase.Look(2, 8, 14).Arm(Right, 20, 24, 70)), (1, AtEase)).Once();

    public static Clip Accept { get; } = new ClipBuilder("Npc Accept", 1.2f,
        (0, AtEase), (0.35f, AtEase.Look(14).Arm(Right, 48, 14, 62).Fist(Right, 0.1f)), (0.65f, AtEase.Look(4).Arm(Right, 46, 14, 60)),
        (1, AtEase)).Once();

    public static Clip Farewell { get; } = new ClipBuilder("Npc Farewell", 1.2f,
        (0, AtEase), (0.3f, Waving(-0.6f)), (0.55f, Waving(0.6f)), (1, AtEase)).Once();

    /// <summary>Lying on a camp bed under a blanket: the chest rises and falls, and now and then the head rolls.</summary>
    public static Clip LieOnBed { get; } = new ClipBuilder("Npc Lie", 6, phase => OnBed(Pose.Standing
        .Hips(0, 0.95f, 0).Back(-4 + 2 * Cycle.Sin(3 * phase)).Look(-6, 22 * Cycle.Sin(phase), 8)
        .Feet(0.12f, 0, 0, yaw: 20, splay: 6).Arms(swing: 6, spread: 14, elbow: 24).Fists(0.3f)
        .Tumble(new Vector3(0, 0.95f, 0), pitch: -90))).Looping();

    /// <summary>The height of a camp bed's canvas, which a body laid on it rests on.</summary>
    public const float BedHeight = 0.46f;

    /// <summary>
    /// Lays the body on the ground, then lifts it by BedHeight. At moves the whole pose, so the
    /// root is put back to where it was laid and stays at floor level. The pivot is set 0.46 above
    /// the laid one, or the turn onto the back would be made about a point below the raised body.
    /// </summary>
    private static Pose OnBed(Pose tumbling)
    {
        var laid = tumbling.LaidOnGround(1);
        return laid.At(0, BedHeight, 0) with { RootPosition = laid.RootPosition, TumblePivot = laid.TumblePivot + Vector3.Up * BedHeight };
    }

    /// <summary>
    /// This and the other poses without a phase are computed on each use, not stored. The clips
    /// above are built by static initialisers, which run from top to bottom, so a pose stored in a
    /// field down here would still be unset when they read it.
    /// </summary>
    private static Pose AtEase => GroundClips.AtEase;

    private static Pose Akimbo(float phase)
    {
        // Whole numbers of waves per loop let the end meet the start. In the 7 s of Stand that is
        // one sway, four breaths of 1.75 s and two turns of the head, which are shifted by 0.1 so
        // that they do not peak with the hips.
        float sway = Cycle.Sin(phase), breath = Cycle.Sin(4 * phase);
        return AtEase
            .Hips(0.03f * sway, 0.94f + 0.003f * breath, 0, pitch: 2, yaw: 4 * sway, roll: 3 * sway)
            .Back(1 - 2 * breath, -3 * sway).Look(3 - breath, 20 * Cycle.Sin(2 * phase + 0.1f))
            .Hands(new(0.24f, 1.04f, -0.01f), new(-0.5f, -0.6f, 0.55f), new(-1, 0, -0.3f), new(1, 0, -0.5f)).Fists(0.7f);
    }

    private static Pose Sigh => AtEase.Hips(0, 0.93f, 0, pitch: 4).Back(14).Look(10).Arms(swing: 4, spread: 6, elbow: 10).Fists(0.3f);

    // Bent over a job at the height of a crate: the right fist knocks, the left holds the piece still.
    private static Pose Hammering(float phase)
    {
        // The fist is raised slowly over the first 0.4 of the loop and comes down between 0.45 and
        // 0.55: with 1.4 s in all, 0.56 s up and 0.14 s down. At the top the arm's swing is 80 and
        // its elbow 50, at rest 40 and 80.
        var knock = Cycle.Rise(phase, 0, 0.4f) - Cycle.Rise(phase, 0.45f, 0.55f);
        return AtEase.Hips(0, 0.9f, -0.05f, pitch: 12).Back(28).Look(30)
            .Feet(0.16f, 0, 0, yaw: 14)
            .Arm(Left, 52, 6, 60, twist: 30).Fist(Left, 0.8f)
            .Arm(Right, 40 + 40 * knock, 10, 80 - 30 * knock).Fist(Right, 1);
    }

    // A stick in the left hand, a knife in the right, shaving away from the body.
    private static Pose Carving(float phase)
    {
        // Out from 0.1 to 0.45, back from 0.5 to 0.95. It is zero at both ends of the loop, which
        // is what lets the start and end clips join on at Carving(0).
        var stroke = Cycle.Rise(phase, 0.1f, 0.45f) - Cycle.Rise(phase, 0.5f, 0.95f);
        return AtEase.Hips(0, 0.93f, 0, pitch: 3).Back(16).Look(34, 4)
            .Arm(Left, 54, 4, 82, twist: 40).Fist(Left, 0.9f)
            .Arm(Right, 46 + 10 * stroke, 10 + 14 * stroke, 92 - 22 * stroke, twist: 34).Fist(Right, 1);
    }

    // Down on the right knee, the left foot planted ahead.
    private static Pose Kneeling => AtEase
        .Hips(0.02f, 0.5f, -0.1f, pitch: 8).Back(20, -3).Look(18, -4)
        .Foot(Left, 0.15f, 0, 0.32f, yaw: 8, splay: 10)
        .Foot(Right, 0.13f, 0.02f, -0.38f, rock: 55, yaw: 4, splay: 4)
        .Arm(Left, 30, 12, 70).Arm(Right, 14, 12, 40);

    /// <summary>
    /// Halfway down: the hips at 0.7 lie between standing and the 0.5 of Kneeling, and the feet are
    /// already most of the way to their kneeling places.
    /// </summary>
    private static Pose Lowering => AtEase
        .Hips(0.02f, 0.7f, -0.06f, pitch: 16).Back(18).Look(20)
        .Foot(Left, 0.15f, 0, 0.24f, yaw: 8, splay: 8)
        .Foot(Right, 0.13f, 0.04f, -0.3f, rock: 40, yaw: 4)
        .Arm(Left, 26, 14, 50).Arm(Right, 20, 14, 40);

    /// <summary>
    /// Only the upper body differs from Kneeling, so the hips and legs stay put when the prayer
    /// follows KneelDown or gives way to KneelStand. Each hand is 0.03 from the middle, which
    /// brings the palms together.
    /// </summary>
    private static Pose Praying(float phase) => Kneeling
        .Back(10 + 2 * Cycle.Sin(phase)).Look(32 + 3 * Cycle.Sin(2 * phase))
        .Hands(new(0.03f, 0.84f, 0.3f), new(0, 1, 0.15f), new(-1, 0, 0), new(1, -0.5f, -0.4f)).Fists(0);

    private static Pose Reaching => AtEase.Hips(0.02f, 0.62f, -0.16f, pitch: 34).Back(38).Look(44)
        .Foot(Left, 0.15f, 0, 0.18f, yaw: 10).Foot(Right, 0.17f, 0, -0.1f, rock: 20, yaw: 16)
        .Arm(Right, 70, 10, 10).Fist(Right, 0.3f).Arm(Left, 40, 18, 60);

    private static Pose ArmsUp(float bounce) => AtEase.Hips(0, 0.93f + 0.02f * bounce, 0).Back(-6).Look(-14)
        .Arms(swing: 150 + 10 * bounce, spread: 30, elbow: 20).Fists(1);

    /// <summary>
    /// Makes a talking gesture with one key for each beat, between AtEase at both ends. The beats
    /// start at 0.15 and share out 0.7 of the clip: three of them fall at 0.15, 0.38 and 0.62.
    /// Since n stays below the count, they come before 0.85 and the keys stay in order. With no
    /// beats the clip just stands at ease.
    /// </summary>
    private static Clip Talking(string name, float seconds, params (Side Side, float Swing, float Spread, float Elbow)[] beats)
    {
        List<(float, Pose)> keys = [(0, AtEase)];
        for (var n = 0; n < beats.Length; n++)
        {
            var (side, swing, spread, elbow) = beats[n];
            // Each beat is built afresh from AtEase, so when the side changes one arm sinks as the
            // other rises. The back and head turn with the side of the arm. The head's tilt, 3 * n
            // - 3, runs -3, 0, 3 over three beats and would go on growing with more.
            var pose = AtEase.Back(4, side == Right ? -6 : 6).Look(2, side == Right ? -8 : 8, 3 * n - 3)
                .Arm(side, swing, spread, elbow, twist: 40).Fist(side, 0.15f);
            keys.Add((0.15f + 0.7f * n / beats.Length, pose));
        }

        keys.Add((1, AtEase));
        return new ClipBuilder(name, seconds, [.. keys]).Once();
    }

    /// <summary>
    /// As wide goes from 0 to 1 the arms spread from 18 to 36, the elbows open from 64 to 54 and
    /// the head tips from -3 to 3.
    /// </summary>
    private static Pose OpenHands(float wide) => AtEase.Back(3).Look(4, 0, 6 * wide - 3)
        .Arms(swing: 30 + 6 * wide, spread: 18 + 18 * wide, elbow: 64 - 10 * wide, twist: 50).Fists(0.1f);

    private static Pose Protest(float shake) => AtEase.Hips(0, 0.94f, 0.02f, pitch: 4).Back(8).Look(0, shake)
        .Arms(swing: 34, spread: 30, elbow: 74, twist: 55).Fists(0.05f);

    private static Pose Pointing(float hold) => AtEase.Back(2, -8).Look(0, -6 - 4 * hold)
        .Arm(Right, 84 + 2 * hold, 8, 4, twist: 0).Fist(Right, 0.8f);

    /// <summary>
    /// At full reach the elbow opens from 60 to 30 while the arm lifts from 50 to 66, so the fist
    /// is thrust forward and not just raised.
    /// </summary>
    private static Pose Jab(float reach) => AtEase.Back(6, -4).Look(4, -4)
        .Arm(Right, 50 + 16 * reach, 12, 60 - 30 * reach, twist: 10).Fist(Right, 0.8f);

    /// <summary>
    /// The sign of side picks the end of the wave and its size the width: Wave uses 1, so the elbow
    /// goes between 30 and 70, while Farewell uses 0.6 for a smaller 38 to 62.
    /// </summary>
    private static Pose Waving(float side) => AtEase.Look(-2, 0, 4 * side)
        .Arm(Right, 20, 150, 50 + 20 * side, twist: -20).Fist(Right, 0);

    private static Pose Saluting => AtEase.Hips(0, 0.955f, 0).Back(-2).Look(-2)
        .Arm(Left, -2, 6, 8)
        .Hand(Right, new(0.1f, 1.62f, 0.1f), new(-0.7f, 0.3f, 0.2f), new(0, -0.3f, -1), new(1, 0.2f, -0.2f)).Fist(Right, 0);

    /// <summary>
    /// The hands stay cupped at the same place by the mouth while loud bends the hips and back
    /// forward; the head tips further back, from -10 to -14, against that bend.
    /// </summary>
    private static Pose Calling(float loud) => AtEase.Hips(0, 0.94f, 0.03f * loud, pitch: 6 * loud).Back(10 * loud).Look(-10 - 4 * loud)
        .Hands(new(0.1f, 1.52f, 0.16f), new(0.2f, 0.9f, 0.3f), new(-1, 0, 0.2f), new(1, -0.4f, -0.4f)).Fists(0.1f);
}
