/*
 * Builds a small tree of linked objects in a sandbox, then times batches of copying it and reports
 * the microseconds for one copy.
 */
namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Copies a template of twenty objects that refer to one another.</summary>
public sealed class TemplateBenchmark : IBenchmark
{
    private const int Objects = 20, Copies = 200;

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        var last = Template.Create("root").Add<Link>();
        var root = last.Owner;
        for (int i = 1; i < Objects; i++)
        {
            // Parts 4, 8, 12 and 16 start new branches at the root, which gives five chains, the
            // first of three parts and the others of four.
            var parent = i % 4 == 0 ? root : last.Owner;
            last = parent.AddChild($"part {i}").Add(new Link { Previous = last, Places = [root.Transform, parent.Transform] });
        }

        double milliseconds = Figures.MedianMilliseconds(() =>
        {
            // Each copy is destroyed before the next, so copies do not pile up, and the figure
            // includes the destroying.
            for (int i = 0; i < Copies; i++) Scene.Instantiate(root).DestroyNow();
        });
        figures.Add("template_copy_us", milliseconds * 1000 / Copies);
    }

    private sealed class Link : Behaviour
    {
        public Link? Previous { get; init; }

        public Transform[] Places { get; init; } = [];
    }
}
