/*
 * Makes the clips for picking a thing up and for chopping, mining and digging. Each tool clip
 * hands its keyed poses to Swing, which adds the resting pose at both ends, then lays the left
 * foot's step and the left hand's grip over the track. Body supplies the stance of each key, and
 * Tool places the haft and edge. BuildTake works apart from this and keys whole poses only.
 */
using Marrowdeep.Content.Kit.Rigs;
using static Marrowdeep.Content.Kit.Rigs.Side;

namespace Marrowdeep.Content.Characters.Clips;

/// <summary>Picking things up, and the two-handed swings of the tools.</summary>
public static class WorkClips
{
    /// <summary>
    /// StrikePhase times both the key where the tool lands and the Strike event, here 0.46 seconds
    /// in. Moving it alone moves both, but it must stay between the neighbouring keys.
    /// </summary>
    private const float SwingSeconds = 1, StrikePhase = 0.46f, StepIn = 0.27f;

    /// <summary>With the left hand, since the right may hold a tool. The game takes the thing after half a second.</summary>
    public static Clip Take { get; } = BuildTake();

    /// <summary>
    /// The blow itself takes only the 0.06 from 0.4 to the strike. The key at 0.58 is almost the
    /// same pose, so the blade seems to stick before it is drawn back.
    /// </summary>
    public static Clip Chop { get; } = Swing(
        "Chop",
        leftHandAlong: -0.11f,
        (0.12f, Body(0, 0.92f, 0, 4, 18, 2, 14)
            .Tool(new(0.2f, 1.16f, 0.36f), haft: new(0.4f, 0.85f, 0.3f), edge: new(0, -0.3f, 1))),
        (0.3f, Body(0.05f, 0.91f, -0.06f, 0, 32, -4, 38)
            .Tool(new(0.3f, 1.42f, 0.08f), haft: new(0.15f, 0.6f, -0.8f), edge: new(1, 0.2f, 0.3f))),
        (0.4f, Body(0, 0.88f, 0, 8, 10, 6, 22)
            .Tool(new(0.3f, 1.22f, 0.42f), haft: new(0.95f, 0.35f, -0.05f), edge: new(0.1f, -0.2f, 1))),
        (StrikePhase, Body(-0.05f, 0.86f, 0.06f, 14, -10, 10, -6)
            .Tool(new(0.04f, 1.05f, 0.7f), haft: new(0.25f, 0.1f, 1), edge: new(-1, -0.25f, 0.25f))),
        (0.58f, Body(-0.05f, 0.85f, 0.06f, 15, -13, 12, -10)
            .Tool(new(0.02f, 1.03f, 0.68f), haft: new(0.22f, 0.08f, 1), edge: new(-1, -0.25f, 0.25f))),
        (0.78f, Body(-0.01f, 0.91f, 0.01f, 7, 4, 5, 2)
            .Tool(new(0.14f, 1.03f, 0.43f), haft: new(0.3f, 0.35f, 0.9f), edge: new(-0.6f, -0.8f, 0.3f))));

    /// <summary>
    /// The haft points back at 0.3 and forward at the strike, nearly opposite directions. The key
    /// at 0.39, with the haft upright, makes it pass overhead.
    /// </summary>
    public static Clip Mine { get; } = Swing(
        "Mine",
        leftHandAlong: -0.11f,
        (0.12f, Body(0, 0.92f, 0, 2, 10, 0, 6)
            .Tool(new(0.12f, 1.26f, 0.43f), haft: new(0.1f, 0.95f, 0.3f), edge: new(0, -0.3f, 1))),
        (0.3f, Body(0.02f, 0.94f, -0.04f, -4, 16, -14, 14)
            .Tool(new(0.16f, 1.78f, 0.06f), haft: new(0.1f, 0.25f, -1), edge: new(0, 1, 0.25f))),
        (0.39f, Body(0, 0.9f, 0, 10, 6, 6, 4).Tool(new(0.06f, 1.6f, 0.56f), haft: new(0.05f, 1, 0.05f), edge: new(0, 0, 1))),
        (StrikePhase, Body(-0.02f, 0.79f, -0.04f, 28, 0, 22, -4)
            .Tool(new(0.02f, 0.8f, 0.72f), haft: new(0, -0.05f, 1), edge: Vector3.Down)),
        (0.58f, Body(-0.02f, 0.77f, -0.05f, 30, 0, 24, -4)
            .Tool(new(0.02f, 0.79f, 0.68f), haft: new(0, 0.02f, 1), edge: Vector3.Down)),
        (0.8f, Body(0, 0.9f, -0.02f, 10, 4, 8, 0).Tool(new(0.12f, 0.98f, 0.44f), haft: new(0.05f, 0.3f, 1), edge: Vector3.Down)));

    /// <summary>
    /// The left hand's offset has the other sign than in Chop and Mine. After the strike the tool
    /// is drawn back from 0.44 to 0.26 while the haft flattens, which levers the load out.
    /// </summary>
    public static Clip Dig { get; } = Swing(
        "Dig",
        leftHandAlong: 0.3f,
        (0.14f, Body(0, 0.92f, 0, 8, 22, 6, 16)
            .Tool(new(0.25f, 1.08f, 0.16f), haft: new(-0.3f, -0.35f, 0.9f), edge: Vector3.Down)),
        (0.32f, Body(0.03f, 0.92f, -0.04f, 8, 28, 6, 20)
            .Tool(new(0.26f, 1.28f, 0.16f), haft: new(-0.25f, -0.7f, 0.65f), edge: Vector3.Down)),
        (StrikePhase, Body(-0.03f, 0.78f, 0.02f, 30, 20, 22, 14)
            .Tool(new(0.18f, 0.72f, 0.44f), haft: new(-0.18f, -0.74f, 0.65f), edge: Vector3.Down)),
        (0.6f, Body(0, 0.74f, -0.05f, 30, 22, 22, 16)
            .Tool(new(0.22f, 0.6f, 0.26f), haft: new(-0.25f, -0.35f, 0.9f), edge: Vector3.Down)),
        (0.78f, Body(-0.02f, 0.9f, 0, 10, 6, 6, 0)
            .Tool(new(0.16f, 0.94f, 0.34f), haft: new(-0.6f, 0.25f, 0.8f), edge: new(0.4f, -1, 0.4f))));

    /// <summary>
    /// The first two angles go to the hips and the last two to the back. The head follows by half
    /// the bend, so Mine's strike looks down 10 + 0.5 * (28 + 22) = 35. The hips are carried
    /// forward by a third of the step, 0.09, in every key.
    /// </summary>
    private static Pose Body(float x, float y, float z, float lean, float turn, float bend, float twist) => GroundClips.AtEase
        .Hips(x, y, z + StepIn / 3, lean, turn).Back(bend, twist).Look(10 + 0.5f * (lean + bend), 0.12f * (turn + twist))
        .Arm(Left, 20, 10, 60);

    private static Clip Swing(string name, float leftHandAlong, params (float Phase, Pose Pose)[] keys)
    {
        // The resting pose is put at 0 and 1 here, so the callers' keys must lie strictly between
        // and in rising order.
        var track = new PoseTrack([(0, GroundClips.AtEase), .. keys, (1, GroundClips.AtEase)]);
        Pose At(float phase)
        {
            // The left foot steps in under the wind-up, and back once the blow is over.
            float stepped = Cycle.Rise(phase, 0.02f, 0.24f) - Cycle.Rise(phase, 0.72f, 0.94f);
            // The foot's lift, 0.26 * s * (1 - s), is zero at both ends and 0.065 halfway, so it
            // leaves and meets the ground cleanly. The left hand goes on the haft last, since it
            // needs the tool where the track has put it; its weight fades in by 0.14 and out from
            // 0.78 to 0.96.
            return track.At(phase)
                .Foot(Left, 0.13f + 0.06f * stepped, 0.26f * stepped * (1 - stepped), 0.04f + StepIn * stepped, yaw: 12, splay: 8)
                .LeftOnHaft(leftHandAlong, Cycle.Rise(phase, 0, 0.14f) - Cycle.Rise(phase, 0.78f, 0.96f));
        }

        return new ClipBuilder(name, SwingSeconds, At).Event(ClipEvents.Strike, StrikePhase).Once();
    }

    private static Clip BuildTake()
    {
        var stoop = GroundClips.AtEase
            .Hips(0.02f, 0.52f, -0.2f, pitch: 50, yaw: 14).Back(32, 16).Look(55)
            .Foot(Left, 0.13f, 0, 0.04f, yaw: 12, splay: 26).Foot(Right, 0.19f, 0, -0.08f, rock: 18, yaw: 22, splay: 14)
            .Hand(Left, new(0.03f, 0.17f, 0.44f), new(0, -1, 0.6f), new(-0.7f, -0.3f, -0.5f), new(0.7f, 0, -0.7f))
            .Arm(Right, 20, 28, 70);
        var rising = GroundClips.AtEase.Hips(0.01f, 0.86f, -0.06f, pitch: 16, yaw: 6).Back(10).Look(20)
            .Arm(Left, 12, 12, 85, twist: 35).Fist(Left, 1).Arm(Right, 5, 15, 35);
        // Stoop is keyed twice with only the left fist changed, so the hand stays still from 0.36
        // to 0.5 while it closes. With a length of 1 second, the grip is complete at half a
        // second, when the game takes the thing.
        return new ClipBuilder(
            "Take", 1, (0, GroundClips.AtEase), (0.36f, stoop.Fist(Left, 0.1f)), (0.5f, stoop.Fist(Left, 1)), (0.78f, rising),
            (1, GroundClips.AtEase)).Once();
    }
}
