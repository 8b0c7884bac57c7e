/*
 * Measures what one frame of 130 animated figures costs in time and in allocated bytes, running
 * the whole engine frame in a sandbox.
 */
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>A crowd of humanoids, each between two gaits, with every bone's world pose read as skinning would.</summary>
public sealed class AnimatorsBenchmark : IBenchmark
{
    private const int Crowd = 130;
    private const float BetweenJogAndRun = 4f;

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        List<Transform> bones = [];
        for (int index = 0; index < Crowd; index++)
        {
            var person = new SceneObject("Person");
            bones.AddRange(HumanRig.Skeleton.AddTo(person));
            var animator = person.Add(new Animator { Skeleton = HumanRig.Skeleton, Graph = SurvivorGraph.Default });
            animator.SetFloat("Speed", BetweenJogAndRun);
            // Start times are spread evenly over the cycle, so the figures are not all at the same
            // point of their clips.
            animator.Play("Grounded", normalisedTime: index / (float)Crowd);
        }

        void Frame()
        {
            Runtime.Current.RunFrame(1f / 60);
            foreach (var bone in bones) _ = bone.Matrix;
        }

        figures.Add("animators_ms", Figures.MedianMilliseconds(Frame, runs: 301));
        // Counted after the 301 timed frames, so what is allocated only on first use stays out.
        figures.Add("animators_bytes", Figures.AllocatedBytes(Frame));
    }
}
