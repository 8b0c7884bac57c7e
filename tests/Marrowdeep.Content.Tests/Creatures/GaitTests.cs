using Marrowdeep.Content.Creatures.Animals;
using Marrowdeep.Content.Creatures.Pets;

namespace Marrowdeep.Content.Tests.Creatures;

/// <summary>Played at the speed it is made for, a walk or run keeps every foot that is down where it was put down.</summary>
public sealed class GaitTests
{
    private const int Samples = 240;

    // The run has each foot down a little over a third of its cycle.
    private const float LeastDown = 0.33f;

    public static TheoryData<string> Creatures() => ["Sheep", "Goat", "Deer", "Wolf", "Cat", "Dog", "PetWolf"];

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Feet_on_the_ground_do_not_slide(string name)
    {
        var (template, walk, run) = Find(name);
        foreach (var (state, speed) in run is { } running ? [("Walk", walk), ("Run", running)] : new[] { ("Walk", walk) })
        {
            var clip = template.GetInChildren<Animator>()!.Graph!.Clips.First(clip => clip.Name == state);
            // A foot planted in the clip, rather than on the ground, would slide as far as the body goes while it is down.
            var (slide, stance, down) = Slide(clip, speed);
            Assert.True(slide < stance / 10, $"{name}'s {state} slides {slide:0.000} m while the body goes {stance:0.000} m");
            // A stride longer than the leg reaches pulls the foot up before its time, and it skates on its toes.
            Assert.True(down >= LeastDown, $"{name}'s {state} has a foot down only {down:P0} of the time");
        }
    }

    /// <summary>A pet has no run: its walk is sped up instead.</summary>
    private static (SceneObject Template, float Walk, float? Run) Find(string name) => name switch
    {
        "Cat" => (Companions.Cat.Owner, Companions.Cat.walkClipSpeed, null),
        "Dog" => (Companions.Dog.Owner, Companions.Dog.walkClipSpeed, null),
        "PetWolf" => (Companions.Wolf.Owner, Companions.Wolf.walkClipSpeed, null),
        _ => Species.Herds.Append(Species.Wolf).First(animal => animal.Name == name) is var animal
            ? (animal.Owner, animal.walkSpeed, animal.runSpeed)
            : throw new ArgumentException(name),
    };

    /// <summary>
    /// The farthest a foot drifts over the ground between touching down and lifting off, how far the body goes meanwhile,
    /// and the least share of the time that any foot is down.
    /// </summary>
    private static (float Slide, float Stance, float Down) Slide(Clip clip, float speed)
    {
        var skeleton = clip.Skeleton;
        Span<RigidPose> pose = stackalloc RigidPose[skeleton.Count];
        var feet = Enumerable.Range(0, skeleton.Count).Where(bone => skeleton.Bones[bone].Name.EndsWith("Foot", StringComparison.Ordinal)).ToArray();
        var down = new (Vector3 At, float Time)?[feet.Length];
        var (worst, stance) = (0f, 0f);
        var downs = new int[feet.Length];
        for (var sample = 0; sample <= 2 * Samples; sample++)
        {
            var time = sample / (float)Samples;
            skeleton.RestPose.CopyTo(pose);
            clip.Sample(time, pose);
            var travelled = Vector3.UnitZ * (speed * clip.Length * time);
            for (var index = 0; index < feet.Length; index++)
            {
                var foot = skeleton.InModel(feet[index], pose).Position + travelled;
                if (foot.Y < 0.004f)
                {
                    downs[index]++;
                    down[index] ??= (foot, time);
                    var (at, since) = down[index]!.Value;
                    if (since > 0) (worst, stance) = (MathF.Max(worst, Vector2.Distance(at.XZ, foot.XZ)), MathF.Max(stance, speed * clip.Length * (time - since)));
                }
                else
                {
                    down[index] = null;
                }
            }
        }

        return (worst, stance, downs.Min() / (2f * Samples + 1));
    }
}
