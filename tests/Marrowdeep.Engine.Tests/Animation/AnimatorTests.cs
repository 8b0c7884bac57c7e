/*
 * Builds small skeletons, clips and state graphs in code, plays them on an Animator frame by
 * frame, and compares bones, state times and events with numbers worked out by hand. Posed and
 * Still move one bone forward by a known amount, so the Z of the hips tells which clips play and
 * in what mix. Animate puts a graph on a new model, and Listener, added to the same object,
 * records clip events and sets IK goals. Parameters, triggers and goals take effect in the frames
 * run after they are set.
 */
namespace Marrowdeep.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// The number after each name is the parent's index, -1 for the root, and positions are
    /// relative to the parent. Tests use the indices directly, 2 for the right foot and 4 for the
    /// shoulder, so the order matters. At rest the shoulder is at (0.2, 1.4, 0) and the arm is 0.3
    /// + 0.25 = 0.55 long.
    /// </summary>
    private static readonly Skeleton Figure = new(
    [
        new("Hips", -1, At(0, 1, 0), BoneRole.Hips),
        new("Head", 0, At(0, 0.6f, 0), BoneRole.Head),
        new("RightFoot", 0, At(0.1f, -0.9f, 0), BoneRole.RightFoot),
        new("LeftFoot", 0, At(-0.1f, -0.9f, 0), BoneRole.LeftFoot),
        new("Shoulder", 0, At(0.2f, 0.4f, 0), BoneRole.RightUpperArm),
        new("Elbow", 4, At(0, -0.3f, 0), BoneRole.RightLowerArm),
        new("Hand", 5, At(0, -0.25f, 0), BoneRole.RightHand),
    ]);

    private static readonly AnimationParameter[] Parameters =
    [
        new("X", ParameterKind.Float), new("Y", ParameterKind.Float), new("Grip", ParameterKind.Float),
        new("Mirror", ParameterKind.Bool), new("Go", ParameterKind.Trigger),
    ];

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.1f)]
    public void ALoopRaisesItsEventOncePerLoopAtSevenTimesTheSpeed(float phase, float length)
    {
        // At seven times the speed a frame covers 7 / 30 = 0.233 seconds, so the clip of 0.1
        // seconds goes round more than twice in a frame and must raise its event for each round.
        var clip = new Clip("Fire", Figure, length, Posed(0)) { Loops = true, Events = [new("Shoot", phase)] };
        var animator = Animate(new AnimationState("Fire", clip));
        var ear = animator.Owner.Add<Listener>();
        animator.Speed = 7;

        RunFrames(301, 1f / 30);

        // With length 1 the state reaches 301 * 7 / 30 = 70.23 loops: an event at phase 0 is heard
        // 71 times, one at 0.5 is heard floor(69.73) + 1 = 70 times.
        Assert.Equal((int)MathF.Floor(animator.State().NormalisedTime - phase) + 1, ear.Heard.Count);
        Assert.Equal(301 * 7 / 30f / length, animator.State().NormalisedTime, 0.05f);
    }

    [Fact]
    public void ACrossFadeIsATransitionFromTheRequestAndNeverJumpsWhenInterrupted()
    {
        var animator = Animate(new("Stand", Still(0)), new("Air.Jump", Still(1)), new("Air.Fall", Still(-1)));
        // A state answers to its last name alone, to its group and name, or to the full path with
        // the layer. The transition exists from the request on, before any frame runs.
        animator.CrossFade("Jump", 0.5f);
        Assert.True(animator.InTransition() && animator.State().Is("Stand"));
        Assert.True(animator.UpcomingState().Is("Base Layer.Air.Jump"));

        Run(0.25f);
        Assert.Equal(0.5f, HipsAhead(animator), 0.01f);
        animator.CrossFade("Air.Fall", 0.5f);
        RunFrames();
        // The second fade starts from the mixed pose, so one frame later the hips are still near
        // 0.5. Starting from a plain pose would show as a jump to 0, 1 or -1.
        Assert.Equal(0.5f, HipsAhead(animator), 0.05f);

        Run(2);
        Assert.False(animator.InTransition());
        Assert.Equal(NameHash.Of("Base Layer.Air.Fall").Value, animator.State().PathHash);
        // The clip lasts one second and does not loop, yet the state's time goes on counting past
        // 1.
        Assert.True(animator.State().NormalisedTime > 2);
        Assert.Equal(-1, HipsAhead(animator));
    }

    /// <summary>
    /// The value is pinned because .NET's own string hashes differ from process to process. The
    /// constant does not fit a signed int, hence unchecked.
    /// </summary>
    [Fact]
    public void HashesAreTheSameInEveryProcess() => Assert.Equal(unchecked((int)0xBF9CF968), NameHash.Of("foobar").Value);

    [Fact]
    public void ATriggerReachesEveryLayerOnceAndAMaskedLayerHandsBackWhenItsStateEnds()
    {
        // Both layers listen for the same trigger, so it must not be used up by the first one that
        // takes it.
        Transition[] onGo = [new("Wave", 0, Condition.On("Go"))];
        var wave = new AnimationState("Wave", Still(1, bone: 4)) { Transitions = [new("Idle", 0.1f) { ExitTime = 0.9f }] };
        var animator = Animate(new AnimationGraph(
            "Test",
            Parameters,
            new AnimationLayer("Base Layer", new("Idle", Still(0.3f)), new("Wave", Still(0.5f))) { FromAnyState = onGo },
            new AnimationLayer("Arm", new("Idle"), wave) { FromAnyState = onGo, Mask = Figure.MaskFrom(4) }));
        var shoulder = animator.Bone(BoneRole.RightUpperArm)!;
        animator.SetLayerWeight(1, 0.5f);

        // A name the graph lacks must neither throw nor disturb the trigger set next.
        animator.SetTrigger("Unknown");
        animator.SetTrigger("Go");
        Run(0.5f);
        // The base layer's Wave puts the hips at 0.5; the arm layer's moves the shoulder by 1,
        // halved by the layer's weight.
        Assert.Equal((0.5f, 0.5f), (HipsAhead(animator), shoulder.LocalPosition.Z));

        // Wave leaves at 0.9 of its one-second clip and fades for 0.1, so it is over well before
        // 1.5 seconds. The arm's Idle has no clip, and the shoulder returns to its rest Z of 0.
        Run(1);
        Assert.True(animator.State(1).Is("Idle"));
        Assert.Equal(0, shoulder.LocalPosition.Z);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0.25f, 0, 0.25f)]
    [InlineData(0, 3, 2)]
    [InlineData(1, 1, 1.5f)]
    public void APlaneBlendMixesItsNearestClips(float x, float y, float expected)
    {
        // The clips at (0, 0), (1, 0) and (0, 1) give 0, 1 and 2. A point beyond them, (0, 3),
        // takes the nearest clip whole; (1, 1) is equally far from two and gives (1 + 2) / 2 =
        // 1.5.
        var blend = new PlaneBlend("X", "Y", (Vector2.Zero, Still(0)), (Vector2.UnitX, Still(1)), (Vector2.UnitY, Still(2)));
        var animator = Animate(new AnimationState("Blend", blend));
        animator.SetFloat("X", x);
        animator.SetFloat("Y", y);
        RunFrames();
        Assert.Equal(expected, HipsAhead(animator), 1e-4f);
    }

    [Fact]
    public void BlendedWithALongIdleALoopKeepsItsPaceAndScalesItsRootMotionAndCurves()
    {
        // Keeping its own time, the idle's ten seconds do not stretch the step's half second.
        var idle = new Clip("Idle", Figure, 10, Posed(0)) { Loops = true, KeepsOwnTime = true };
        var step = new Clip("Step", Figure, 0.5f, Posed(0))
        {
            Loops = true,
            RootPath = [RigidPose.Identity, At(1, 0, 0)],
            Curves = [new("Grip", [1, 1])],
        };
        var animator =
            Animate(new AnimationState("Shimmy", new LineBlend("X", (0, idle), (1, step))) { MirrorParameter = "Mirror" });
        animator.MovesWithClips = true;
        animator.SetFloat("X", 0.5f);

        // The step travels 1 unit per half second, so 2 a second, and at half weight 1 a second: 3
        // units in 3 seconds. The Grip curve, 1 throughout, halves to 0.5 in the same way.
        Run(3);
        Assert.Equal(3, animator.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, animator.GetFloat("Grip"), 1e-4f);
        Assert.True(animator.IsDrivenByCurve("Grip") && !animator.IsDrivenByCurve("X"));

        // Mirrored, the same motion runs towards negative X and undoes the first three units.
        animator.SetBool("Mirror", true);
        Run(3);
        Assert.Equal(0, animator.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(MatchPart.Root, 1f / 60)]
    [InlineData(MatchPart.RightFoot, 1f / 60)]
    [InlineData(MatchPart.RightFoot, 0.13f)]
    public void TargetMatchingEndsOnItsTarget(MatchPart part, float frameLength)
    {
        var end = new RigidPose(new(0, 1.5f, 1), Quaternion.Euler(0, 40, 0));
        // The foot is moved ahead by 0.2, so matching the foot cannot pass by placing the root
        // alone. Left to itself the clip turns the model 40 degrees, from 90 to 130, and matching
        // must add the other 70 to face 200.
        var climb =
            new Clip("Climb", Figure, 1, Posed(0.2f, bone: 2)) { RootPath = [RigidPose.Identity, At(0, 1, 0), end, end, end] };
        var animator = Animate(new AnimationState("Climb", climb));
        animator.Transform.SetPose(new(5, 0, 5), Quaternion.Euler(0, 90, 0));
        animator.MovesWithClips = true;
        var (target, facing) = (new Vector3(6.5f, 2, 4.6f), Quaternion.Euler(0, 200, 0));

        animator.MatchTarget(target, facing, part, new MatchWeights(Vector3.One, 1), 0.2f, 0.8f);
        Assert.True(animator.IsMatchingTarget);
        // Runs past both the matching window and the clip's end. With frames of 0.13 seconds the
        // window's end at 0.8 falls between the sixth frame, at 0.78, and the seventh.
        Run(1.2f, frameLength);

        // The foot bone rests 1 - 0.9 = 0.1 above the ground, and the point that is matched lies
        // that far beneath the bone.
        var reached = part == MatchPart.Root
            ? animator.Transform.Position
            : animator.Bone(BoneRole.RightFoot)!.Position - Vector3.Up * 0.1f;
        Assert.InRange(Vector3.Distance(reached, target), 0, 0.01f);
        Assert.InRange(Quaternion.Angle(animator.Transform.Rotation, facing), 0, 0.1f);
        Assert.False(animator.IsMatchingTarget);
    }

    [Fact]
    public void IkPutsAHandOnAReachableGoalForOnePassAndRefusesOneThatIsNotFinite()
    {
        var animator = Animate(new AnimationState("Stand", Still(0)));
        var listener = animator.Owner.Add<Listener>();
        var hand = animator.Bone(BoneRole.RightHand)!;
        var resting = hand.Position;

        for (int attempt = 0; attempt < 50; attempt++)
        {
            // Goals lie 0.1 to 0.54 from the shoulder. The arm reaches from 0.3 - 0.25 = 0.05 to
            // 0.55, so each can be met exactly.
            listener.Goal = new Vector3(0.2f, 1.4f, 0) + SharedRandom.Direction * SharedRandom.Range(0.1f, 0.54f);
            RunFrames();
            Assert.InRange(Vector3.Distance(hand.Position, listener.Goal.Value), 0, 0.001f);
        }

        // The refused goal logs one error and the hand returns to the clip's pose, so the last
        // good goal is not carried over.
        listener.Goal = new Vector3(float.NaN);
        RunFrames();
        Assert.Single(TakeErrors());
        Assert.Equal(resting, hand.Position);
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(-150, -90)]
    public void TheHeadLooksAtAPointAsFarAsItsClampAllows(float yaw, float expected)
    {
        var animator = Animate(new AnimationState("Stand", Still(0)));
        var head = animator.Bone(BoneRole.Head)!;
        // The point lies 5 units from the head, turned by the given yaw. The listener's clamp of
        // 0.5 stops the head at 90 degrees, so -150 ends at -90 while 40 is reached in full.
        animator.Owner.Add(new Listener { Sight = head.Position + Quaternion.Euler(0, yaw, 0) * Vector3.Forward * 5 });
        RunFrames(3);
        Assert.Equal(expected, head.Forward.Yaw, 0.1f);
    }

    [Fact]
    public void ADisabledAnimatorLeavesItsBonesAloneAndACopyPlaysItsOverridesOnItsOwn()
    {
        var stand = Still(1);
        var animator = Animate(new AnimationState("Stand", stand));
        // The copy is made before the original is disabled, so it stays enabled. Its override
        // replaces the clip in its own graph, giving 2, while the original's hips stay at rest at
        // 0 and not at the clip's 1.
        var copy = Scene.Instantiate(animator);
        copy.Graph = new ClipOverrides("Other", animator.Graph!, new Dictionary<Clip, Clip> { [stand] = Still(2) });
        animator.Enabled = false;

        RunFrames();

        Assert.Equal((0, 2), (HipsAhead(animator), HipsAhead(copy)));
    }

    [Fact]
    public void AWayFromAnyStateRestartsItsOwnStateOnlyByATrigger()
    {
        var layer = new AnimationLayer("Base Layer", new("Stand", Still(0)), new("Fall", Still(1)))
        {
            FromAnyState = [new("Fall", 0.1f, Condition.On("Go")), new("Fall", 0.1f, Condition.Over("X", 0))],
        };
        var animator = Animate(new AnimationGraph("Test", Parameters, layer));
        animator.SetFloat("X", 1);
        // X stays above 0 throughout, yet Fall has played for 0.5 seconds: a condition that still
        // holds does not restart it. The trigger below does, and 0.2 seconds later the time reads
        // 0.2.
        Run(0.5f);
        Assert.Equal(0.5f, animator.UpcomingState().NormalisedTime, 0.02f);

        animator.SetTrigger("Go");
        Run(0.2f);
        Assert.Equal(0.2f, animator.UpcomingState().NormalisedTime, 0.02f);
    }

    [Fact]
    public void AFreeRigPlaysMirrorsAndTravelsWithoutAnyRole()
    {
        var cat = new Skeleton(
            [new("Body", -1, At(0, 0.3f, 0)), new("PawLeft", 0, At(-0.1f, 0, 0)), new("PawRight", 0, At(0.1f, 0, 0))]);
        var swipe = new Clip("Swipe", cat, 1, [At(0, 0.3f, 0), At(-0.3f, 0.2f, 0), At(0.1f, 0, 0)])
        {
            Loops = true,
            RootPath = [RigidPose.Identity, At(1, 0, 2)],
        };
        var layer = new AnimationLayer("Base Layer", new AnimationState("Swipe", swipe) { MirrorParameter = "Mirror" });
        var model = new SceneObject("Cat");
        var bones = cat.AddTo(model);
        var animator = model.Add(new Animator { Skeleton = cat, Graph = new("Cat", Parameters, layer), MovesWithClips = true });

        animator.SetBool("Mirror", true);
        // Mirrored, the right paw takes the left one's (-0.3, 0.2, 0) as (0.3, 0.2, 0), and each
        // loop travels (-1, 0, 2), which makes (-2.5, 0, 5) after two and a half loops.
        Run(2.5f);

        Assert.Equal(0, Vector3.Distance(new Vector3(0.3f, 0.2f, 0), bones[2].LocalPosition), 0.001f);
        Assert.Equal(0, Vector3.Distance(new Vector3(-2.5f, 0, 5), model.Transform.Position), 0.01f);
    }

    [Fact]
    public void OutOfEveryCamerasSightOrFarOffTheBonesArePosedInTurnWhileTheStateAndItsEventsGoOnEveryFrame()
    {
        // The hips go from 0 to 1 over the one-second clip, so their Z equals the state's time and
        // changes with each posing.
        var walk = new Clip("Walk", Figure, 1, [.. Posed(0), .. Posed(1)]) { Events = [new("Step", 0.25f)] };
        var animator = Animate(new AnimationState("Walk", walk));
        animator.PosesUnseenEvery = 4;
        var ear = animator.Owner.Add<Listener>();
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.SetPose(new Vector3(0, 1, -6), Quaternion.Identity);

        // Counts the frames in which the hips moved; a frame without posing leaves them exactly
        // where they were.
        int Posings(int frames)
        {
            int posings = 0;
            for (int frame = 0; frame < frames; frame++)
            {
                float before = HipsAhead(animator);
                RunFrames();
                if (HipsAhead(animator) != before) posings++;
            }

            return posings;
        }

        Assert.Equal(6, Posings(6));
        camera.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        // Looking away, the camera misses the model, which is posed in one frame of four: 12 / 4 =
        // 3.
        Assert.Equal(3, Posings(12));
        Assert.Equal(18 * FrameLength, animator.State().NormalisedTime, 1e-4f);
        Assert.Single(ear.Heard);

        camera.Transform.Rotation = Quaternion.Identity;
        Assert.Equal(6, Posings(6));
        // Back in sight, the pose is at the state's full time, so the skipped frames leave no lag.
        Assert.Equal(24 * FrameLength, HipsAhead(animator), 1e-4f);

        // Seen from afar, it is posed every other frame.
        camera.Transform.Position = new Vector3(0, 1, -60);
        Assert.Equal(3, Posings(6));
    }

    private static RigidPose At(float x, float y, float z) => new(new(x, y, z), Quaternion.Identity);

    /// <summary>
    /// Works on a new array made from the rest pose and returns one pose for all bones. Two such
    /// arrays joined make a clip of two key poses.
    /// </summary>
    private static RigidPose[] Posed(float ahead, int bone = 0)
    {
        var pose = Figure.RestPose.ToArray();
        pose[bone].Position += Vector3.Forward * ahead;
        return pose;
    }

    /// <summary>
    /// One pose for the whole second, so the result does not depend on when the clip is sampled.
    /// </summary>
    private static Clip Still(float ahead, int bone = 0) => new("Still", Figure, 1, Posed(ahead, bone));

    private static float HipsAhead(Animator animator) => animator.Bone(BoneRole.Hips)!.LocalPosition.Z;

    /// <summary>
    /// The IK pass is switched on here because OnIk needs it; a test that hands in its own graph
    /// decides for itself.
    /// </summary>
    private static Animator Animate(params AnimationState[] states) =>
        Animate(new AnimationGraph("Test", Parameters, new AnimationLayer("Base Layer", states) { HasIkPass = true }));

    private static Animator Animate(AnimationGraph graph)
    {
        var model = new SceneObject("Model");
        Figure.AddTo(model);
        return model.Add(new Animator { Skeleton = Figure, Graph = graph });
    }

    private sealed class Listener : Behaviour, IClipEventListener, IIkListener
    {
        public List<string> Heard { get; } = [];

        public Vector3? Goal { get; set; }

        public Vector3? Sight { get; init; }

        public void OnClipEvent(in ClipEvent clipEvent) => Heard.Add(clipEvent.Name);

        public void OnIk(int layer)
        {
            // Taken by reference, so that the assignment below reaches the animator's own limb and
            // not a copy. A null goal leaves the limb untouched.
            ref var hand = ref Require<Animator>().Ik[Limb.RightHand];
            if (Goal is { } goal) (hand.Position, hand.PositionWeight) = (goal, 1);
            if (Sight is { } sight) Require<Animator>().Ik.LookAt(sight, weight: 1, clamp: 0.5f);
        }
    }
}
