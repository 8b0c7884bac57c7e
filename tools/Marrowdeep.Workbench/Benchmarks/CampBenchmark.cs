using Marrowdeep.Content.Characters;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>The camp's people choosing what to do and turning to the speaker: three who give tasks and eight who chat.</summary>
public sealed class CampBenchmark : IBenchmark
{
    private const int People = 3 + 8;

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        List<NpcIdleVariety> camp = [];
        for (var n = 0; n < People; n++)
        {
            var person = new SceneObject("Survivor");
            var angle = n * MathF.Tau / People;
            person.Transform.Position = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 3;
            var idle = person.Add<NpcIdleVariety>();
            idle.Init(person.Add(new Animator { Graph = CampGraph.Default }), (NpcIdleVariety.Personality)(n % 5), seed: n);
            camp.Add(idle);
        }

        var talk = new SceneObject("Camp conversation").Add<NpcConversation>();
        talk.Init(camp, Vector3.Zero, seed: 11);
        for (var frame = 0; frame < 120; frame++) Runtime.Current.RunFrame(1f / 60);

        void Frame() => Runtime.Current.RunFrame(1f / 60);
        var whole = Figures.MedianMilliseconds(Frame, runs: 301);

        // The same frame with their animators alone, which the camp's own figure leaves out.
        foreach (var idle in camp) idle.Enabled = false;
        talk.Enabled = false;
        var without = Figures.MedianMilliseconds(Frame, runs: 301);
        foreach (var idle in camp) idle.Enabled = true;
        talk.Enabled = true;

        figures.Add("camp_npcs_ms", Math.Max(0, whole - without));
        figures.Add("camp_npcs_bytes", Figures.AllocatedBytes(Frame));
    }
}
