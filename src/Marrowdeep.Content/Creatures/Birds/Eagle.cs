/*
 * Builds the circling eagle as one shared template with a single looping clip. The first read of
 * the template makes the body, hangs rigid pieces on six bones, and reads the clip for its
 * animator, which is made then if nothing has asked for it yet. The skeleton ties the two
 * together: model and clip both address its bones by index, and the clip's poses are laid out in
 * its order.
 */
using static Marrowdeep.Engine.Maths.Colour;

namespace Marrowdeep.Content.Creatures.Birds;

/// <summary>The eagle that circles above the player: broad wings of two parts each, beating a few times, then gliding.</summary>
public static class Eagle
{
    /// <summary>
    /// Measured outward from the shoulder joint: the inner panel takes 0.42, which leaves 0.95 -
    /// 0.42 = 0.53 for the outer one.
    /// </summary>
    private const float Span = 0.95f, Inner = 0.42f;
    private static readonly Colour Plumage = Hex(0x5B4331), Dark = Hex(0x3A2B21), HeadWhite = Hex(0xECE7DA), Beak = Hex(0xE2B23C);

    /// <summary>
    /// The second argument is the parent's index, so each outer wing hangs from its inner one.
    /// Reordering the bones means changing the indices in Build and MakeFlap too.
    /// </summary>
    private static readonly Skeleton Rig = new([
        new SkeletonBone("Body", -1, RigidPose.Identity),
        new SkeletonBone("WingLeftInner", 0, new RigidPose(new Vector3(-0.08f, 0.03f, 0.05f), Quaternion.Identity)),
        new SkeletonBone("WingLeftOuter", 1, new RigidPose(new Vector3(-Inner, 0, 0), Quaternion.Identity)),
        new SkeletonBone("WingRightInner", 0, new RigidPose(new Vector3(0.08f, 0.03f, 0.05f), Quaternion.Identity)),
        new SkeletonBone("WingRightOuter", 3, new RigidPose(new Vector3(Inner, 0, 0), Quaternion.Identity)),
        new SkeletonBone("Tail", 0, new RigidPose(new Vector3(0, 0, -0.3f), Quaternion.Identity)),
    ]);

    /// <summary>
    /// Built on first read, then the same object for every caller, so a change to it is seen by
    /// all.
    /// </summary>
    public static SceneObject Template => field ??= Build();

    public static Clip Flap => field ??= MakeFlap();

    private static SceneObject Build()
    {
        // Written with its namespace because plain Template here means the property above.
        var root = Engine.Scenes.Template.Create("Eagle");
        var model = root.AddChild("Model");
        var bones = Rig.AddTo(model);
        new Shape(1)
            .Lathe(Plumage, 7, (0.02, -0.34), (0.09, -0.18), (0.11, 0.02), (0.08, 0.2), (0.05, 0.28)).Scale(1, 0.8, 1).Turn(90, 0, 0)
            .Ball(HeadWhite, 0.07, 7).At(0, 0.03, 0.32)
            .Cone(Beak, 0.025, 0.08, 4).Turn(90, 0, 0).At(0, 0.02, 0.38)
            .Box(Beak, 0.03, 0.02, 0.06).At(-0.05, -0.1, -0.02).MirrorX()
            .Dress(bones[0].Owner.AddChild("Body piece"));
        foreach (var (inner, outer, side) in new[] { (1, 2, -1.0), (3, 4, 1.0) })
        {
            new Shape(2).Box(Plumage, Inner, 0.025, 0.3, bevel: 0.008).At(side * Inner / 2, 0, -0.04)
                .Box(Dark, Inner, 0.02, 0.08).At(side * Inner / 2, -0.006, -0.19)
                .Dress(bones[inner].Owner.AddChild("Wing piece"));
            // Drawn for the right wing from the joint outward; a side of -1 mirrors it for the
            // left.
            new Shape(3).Extrude(Dark, 0.02, (0, 0.11), (Span - Inner, 0.06), (Span - Inner + 0.04, -0.06), (0.1, -0.2), (0, -0.19))
                .Turn(90, 0, 0).Scale(side, 1, 1)
                .Dress(bones[outer].Owner.AddChild("Wing tip piece"));
        }

        new Shape(4).Extrude(Dark, 0.02, (-0.06, 0), (0.06, 0), (0.12, -0.22), (-0.12, -0.22)).Turn(90, 0, 0)
            .Dress(bones[5].Owner.AddChild("Tail piece"));
        model.Add(new Animator { Skeleton = Rig, Graph = new AnimationGraph("Eagle", [], new AnimationLayer("Base Layer", new AnimationState("Flap", Flap))) });
        model.Add(new CreatureVoice { calls = Beasts.Cries.EagleCry, callChance = 0.2f });
        return root;
    }

    /// <summary>Three beats, then a long glide with the wings level and the tips a little raised.</summary>
    private static Clip MakeFlap()
    {
        const float Length = 3.2f, Beats = 3, BeatShare = 0.45f;
        // 96 steps over 3.2 s, or 30 a second; the last frame repeats the first pose, closing the
        // loop.
        const int Frames = 97;
        var poses = new RigidPose[Frames * Rig.Count];
        for (var frame = 0; frame < Frames; frame++)
        {
            var t = frame / (float)(Frames - 1);
            // Three whole sines end at zero just where the glide's half sine starts from zero, so
            // the wings don't jump at 0.45.
            var beat = t < BeatShare ? MathF.Sin(2 * MathF.PI * Beats * t / BeatShare) : 0;
            var glide = t < BeatShare ? 0 : MathF.Sin(MathF.PI * (t - BeatShare) / (1 - BeatShare));
            var pose = poses.AsSpan(frame * Rig.Count, Rig.Count);
            // Only rotations are set on the wings and tail below; their joint positions come from
            // this copy.
            Rig.RestPose.CopyTo(pose);
            pose[0].Position = new Vector3(0, -0.04f * beat, 0);
            for (var side = -1; side <= 1; side += 2)
            {
                var (inner, outer) = side < 0 ? (1, 2) : (3, 4);
                // Side flips the angle so both wings move together. At a beat of 1 the inner wing
                // is 35 degrees down and the outer adds 20, making 55.
                pose[inner].Rotation = Quaternion.AboutAxis(side * (-35 * beat + 4 * glide), Vector3.UnitZ);
                pose[outer].Rotation = Quaternion.AboutAxis(side * (-20 * beat - 8 * glide), Vector3.UnitZ);
            }

            pose[5].Rotation = Quaternion.AboutAxis(6 * beat, Vector3.UnitX);
        }

        // The call falls at 0.6 of the loop, 1.92 s in, during the glide.
        return new Clip("Flap", Rig, Length, poses) { Loops = true, Events = [new ClipMarker(CreatureVoice.CallEvent, 0.6f)] };
    }
}
