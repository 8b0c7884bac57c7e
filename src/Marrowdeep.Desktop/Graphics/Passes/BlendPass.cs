/*
 * Turns a sorted queue into a list of steps, each a single draw call. Draw has Plan lay out the
 * quads and join neighbours, uploads instances and corners once, then walks the steps in order.
 * The quad list and the steps are scratch space that Plan refills, and a step's range counts
 * either quads or mesh instances, depending on its item.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>Draws glass, particles, sprites and lines from back to front, joining neighbours that look alike into one call.</summary>
internal sealed class BlendPass
{
    private readonly GpuContext gpu;
    private readonly MeshPainter painter;
    private readonly ShaderProgram shader;
    private readonly QuadBuffer buffer;
    private readonly QuadList quads = new();
    private readonly List<Step> steps = [];

    public BlendPass(GpuContext gpu, MeshPainter painter)
    {
        (this.gpu, this.painter) = (gpu, painter);
        shader = gpu.Own(new ShaderProgram(gpu.Gl, "quads"));
        buffer = gpu.Own(new QuadBuffer(gpu));
        // The stride is the size of QuadCorner, so that struct must stay in step with these five
        // floats and a colour.
        new VertexLayout(gpu.Gl, Unsafe.SizeOf<QuadCorner>()).Floats(3).Floats(2).Colour();
    }

    public void Draw(BlendQueue queue, in View view)
    {
        if (queue.Items.IsEmpty) return;
        queue.Sort();
        Plan(queue, view);
        painter.Load(queue.Instances);
        // Only after Plan, which fills the corners that the steps point into.
        buffer.Load(quads.Corners);

        foreach (ref readonly var step in CollectionsMarshal.AsSpan(steps))
        {
            gpu.Switch(EnableCap.DepthTest, !step.Material.OnTop);
            if (step.Item.Quads is { } renderer) DrawQuads(renderer, step);
            else painter.DrawShaded(step.Item.Run with { Count = step.Count });
        }

        // A last step that lies on top would otherwise leave the depth test off for later drawing.
        gpu.Gl.Enable(EnableCap.DepthTest);
    }

    private void Plan(BlendQueue queue, in View view)
    {
        quads.Clear();
        steps.Clear();
        foreach (ref readonly var item in queue.Items)
        {
            // Taken before AddQuads, so that the growth in the count afterwards is what this
            // renderer added.
            var first = quads.Count;
            item.Quads?.AddQuads(quads, view);
            var step = item.Quads is null ? new Step(item, item.Run.First, 1) : new Step(item, first, quads.Count - first);
            // Instances 4 and 5 drawn in that order become one step with First 4 and Count 2;
            // drawn as 5 and then 4 they stay two calls, because 5 + 1 is not 4.
            if (steps.Count > 0 && steps[^1].RunsInto(step)) steps[^1] = steps[^1] with { Count = steps[^1].Count + step.Count };
            else steps.Add(step);
        }
    }

    private void DrawQuads(QuadRenderer renderer, in Step step)
    {
        var material = step.Material;
        shader.Use();
        // Only the first renderer of a joined step is asked, which is enough because RunsInto
        // demands equal tints, textures and materials.
        shader.Set("uTint", renderer.TintOverride ?? material.Tint);
        shader.Set("uLit", material.Shading == Shading.Lit ? 1f : 0f);
        shader.Set("uCovering", material.Blend == Blend.Additive ? 0f : 1f);
        gpu.Textures.Bind(renderer.Texture);
        gpu.Gl.Disable(EnableCap.CullFace);
        buffer.Draw(step.First, step.Count);
    }

    /// <summary>One call: a stretch of quads, or of a mesh's instances.</summary>
    private readonly record struct Step(BlendItem Item, int First, int Count)
    {
        public Material Material => Item.Quads is { } quads ? quads.Material ?? Material.Flat : Item.Run.Material;

        /// <summary>
        /// First is blanked in comparing runs, as it differs with each instance. Count needs no
        /// such care: the joined total is kept in the step, and the item's own run is left as it
        /// was queued.
        /// </summary>
        public bool RunsInto(in Step next) => Material == next.Material && First + Count == next.First && (Item.Quads, next.Item.Quads) switch
        {
            ({ } mine, { } theirs) => mine.Texture == theirs.Texture && mine.TintOverride == theirs.TintOverride,
            (null, null) => Item.Run with { First = 0 } == next.Item.Run with { First = 0 },
            _ => false,
        };
    }
}
