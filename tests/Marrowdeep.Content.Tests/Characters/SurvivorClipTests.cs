/*
 * Tests the survivor's animation clips by playing them on a real rig and measuring the result:
 * feet that stay planted, root motion that ends where expected, one strike per tool swing, and
 * bones that turn smoothly. The first three drive the shared animator through states, parameters
 * and simulated time; the last samples the clips directly, without playing them.
 */
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Content.Tests.Characters;

public sealed class SurvivorClipTests : EngineTest
{
    private readonly Animator _animator;

    public SurvivorClipTests() => _animator = Survivor.AddTo(new SceneObject("Mover")).Animator;

    [Theory]
    [InlineData("Grounded", 0.6f)]
    [InlineData("Grounded", 1.4f)]
    [InlineData("Grounded", 2.4f)]
    [InlineData("Grounded", 3.6f)]
    [InlineData("Grounded", 4.8f)]
    [InlineData("Grounded", 5.3f)]
    [InlineData("Crouch", 1.3f)]
    [InlineData("Crouch", 3f)]
    public void AFootOnTheGroundDoesNotSlide(string state, float speed)
    {
        const float Step = 1f / 120;
        var toes = _animator.Bone(BoneRole.LeftToes)!;
        _animator.Play(state);
        _animator.SetFloat("Speed", speed);

        float slid = 0, planted = 0;
        // The starting value of Up has a height of 1, so the first step, which has no real earlier
        // position, is skipped as airborne.
        for (var (time, before) = (0f, Vector3.Up); time < 4; time += Step, before = toes.Position)
        {
            // The body is moved by hand at the given speed, so a planted foot stays still in the
            // world only if the clip carries it backward just as fast.
            _animator.Transform.Position += Vector3.Forward * speed * Step;
            RunFrames(1, Step);
            // A step counts as planted only when the toes are within 4 mm of the ground at both
            // its ends.
            if (MathF.Max(before.Y, toes.Position.Y) > 0.004f) continue;
            slid += (toes.Position - before).Flat.Length();
            planted += Step;
        }

        // Also guards the division below, since a foot that never lands fails here first.
        Assert.InRange(planted / 4, 0.15f, 0.7f);
        // Slide per planted second may grow with speed: 0.086 at 0.6, 0.338 at 4.8.
        Assert.InRange(slid / planted, 0, 0.06f * speed + 0.05f);
    }

    [Theory]
    [InlineData("Climb.Climb up", 0, 1.5f, 1.15f, 0)]
    [InlineData("Climb.Hang Climb up", 0, 1.5f, 1.15f, 0)]
    [InlineData("Short Climb", 0, 1, 0.8f, 0)]
    [InlineData("Climb.Drop to Ledge Bellow", 0, -1.5f, 0.9f, 180)]
    [InlineData("Climb.Braced Drop", 0, 0, 0, 0)]
    [InlineData("Climb.Start Climb", 0, 0, 0, 0)]
    [InlineData("Air.Hard Landing", 0, 0, 0, 0)]
    public void RootMotionTakesTheBodyWhereTheAbilitiesExpect(string state, float x, float y, float z, float yaw)
    {
        // Nothing else moves the body here, so its final pose comes from the clip alone; it starts
        // at the origin facing forward.
        _animator.MovesWithClips = true;
        _animator.Play(state);
        Run(3, 1f / 30);

        Assert.InRange(Vector3.Distance(new(x, y, z), _animator.Transform.Position), 0, 0.01f);
        Assert.InRange(Quaternion.Angle(Quaternion.Euler(0, yaw, 0), _animator.Transform.Rotation), 0, 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void EachToolStrikesOncePerSwingStandingOrRunning(float speed)
    {
        // One counter listens through all three graphs, so the total of 3 stands for one strike
        // from each tool.
        var ear = _animator.Owner.Add<StrikeCounter>();
        foreach (var graph in (AnimationGraph[])[SurvivorGraph.Axe, SurvivorGraph.Pickaxe, SurvivorGraph.Shovel])
        {
            _animator.Graph = graph;
            _animator.SetFloat("Speed", speed);
            _animator.SetTrigger("UseTool");
            Run(0.5f);
            // Standing, the swing takes over the base layer; running, that layer must not enter
            // it. Either way both layers must be back at rest before the next graph is set.
            Assert.Equal(speed == 0, _animator.State().Is("Using Tool"));
            Run(1.5f);
            Assert.True(_animator.State().Is("Grounded") && _animator.State(1).Is("Idle"));
        }

        Assert.Equal(3, ear.Strikes);
    }

    [Fact]
    public void NoLimbFlipsOverAndEveryLoopCloses()
    {
        const float Frame = 1f / 60, MostTurnInAFrame = 50;
        var skeleton = HumanRig.Skeleton;
        RigidPose[] before = new RigidPose[skeleton.Count], after = new RigidPose[skeleton.Count];
        var faults = new SortedSet<string>();

        // Union drops repeats, so a clip shared between the tools is checked once.
        foreach (var clip in SurvivorGraph.Pickaxe.Clips.Union(SurvivorGraph.Shovel.Clips).Union(SurvivorGraph.Axe.Clips))
        {
            for (float time = 0; time < clip.Length; time += Frame)
            {
                clip.Sample(time / clip.Length, before);
                clip.Sample((time + Frame) / clip.Length, after);
                for (int bone = 0; bone < skeleton.Count; bone++)
                {
                    float turn = Quaternion.Angle(before[bone].Rotation, after[bone].Rotation);
                    // Written as a negation so that a NaN angle is reported as a fault too.
                    if (!(turn < MostTurnInAFrame))
                    {
                        faults.Add($"{clip.Name}: {skeleton.Bones[bone].Name} turns {turn:0} at {time / clip.Length:0.00}");
                    }
                }
            }

            clip.Sample(0, before);
            // Samples just short of the end; in a looping clip each bone must then be within 1
            // degree of its starting rotation.
            clip.Sample(0.99999f, after);
            if (clip.Loops && before.Zip(after).Any(pair => Quaternion.Angle(pair.First.Rotation, pair.Second.Rotation) > 1))
            {
                faults.Add($"{clip.Name} does not end as it begins");
            }
        }

        // Faults are gathered first, so one run lists every bad clip and bone.
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private sealed class StrikeCounter : Behaviour, IClipEventListener
    {
        public int Strikes { get; private set; }

        public void OnClipEvent(in ClipEvent clipEvent) => Strikes += clipEvent.Name == "Strike" ? 1 : 0;
    }
}
