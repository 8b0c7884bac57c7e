/*
 * Turns a queue of blended items into few draw calls without changing their order. Draw sorts the
 * queue, then Plan walks it once, laying all quads into one list and merging each item into the
 * step before it where it can. Instances and corners are then loaded whole, and the steps are
 * drawn in turn, quads here and meshes by the MeshPainter. The sorted order must be kept, since
 * blending depends on what has already been drawn behind.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>
/// Draws glass, particles, sprites and lines from back to front, joining neighbours that look alike into one call.
/// </summary>
internal sealed class BlendPass
{
    private readonly GpuContext _gpu;
    private readonly MeshPainter _painter;
    private readonly ShaderProgram _shader;
    private readonly QuadBuffer _buffer;
    private readonly QuadList _quads = new();
    private readonly List<Step> _steps = [];

    public BlendPass(GpuContext gpu, MeshPainter painter)
    {
        (_gpu, _painter) = (gpu, painter);
        _shader = gpu.Compile("quads", "quads");
        _buffer = gpu.Own(new QuadBuffer(gpu));
        new VertexLayout(gpu.Gl, Unsafe.SizeOf<QuadCorner>()).Floats(3).Floats(2).Colour();
    }

    public void Draw(BlendQueue queue, in View view)
    {
        if (queue.Items.IsEmpty) return;
        queue.Sort();
        Plan(queue, view);
        _painter.Load(queue.Instances);
        _buffer.Load(_quads.Corners);

        foreach (ref readonly var step in CollectionsMarshal.AsSpan(_steps))
        {
            _gpu.Switch(EnableCap.DepthTest, !step.Material.OnTop);
            if (step.Item.Quads is { } renderer) DrawQuads(renderer, step);
            else _painter.DrawShaded(step.Item.Run with { Count = step.Count });
        }

        // The last step may have been one on top, which leaves the test off.
        _gpu.Gl.Enable(EnableCap.DepthTest);
    }

    private void Plan(BlendQueue queue, in View view)
    {
        _quads.Clear();
        _steps.Clear();
        foreach (ref readonly var item in queue.Items)
        {
            // Quads are added in sorted order, so neighbours touch: 2 quads from 0, then 3 from 2,
            // can become one step of 5. Mesh instances keep the place they had on arrival, so 4
            // then 5 can join, but 5 then 4 cannot.
            int first = _quads.Count;
            item.Quads?.AddQuads(_quads, view);
            var step = item.Quads is null ? new Step(item, item.Run.First, 1) : new Step(item, first, _quads.Count - first);
            if (_steps.Count > 0 && _steps[^1].RunsInto(step))
            {
                _steps[^1] = _steps[^1] with { Count = _steps[^1].Count + step.Count };
            }
            else _steps.Add(step);
        }
    }

    private void DrawQuads(QuadRenderer renderer, in Step step)
    {
        var material = step.Material;
        _shader.Use();
        _shader.Set("uTint", renderer.TintOverride ?? material.Tint);
        _shader.Set("uLit", material.Shading == Shading.Lit ? 1f : 0f);
        _shader.Set("uCovering", material.Blend == Blend.Additive ? 0f : 1f);
        _gpu.Textures.Bind(renderer.Texture);
        // Quads show from either side; the painter sets culling again for its own runs.
        _gpu.Gl.Disable(EnableCap.CullFace);
        _buffer.Draw(step.First, step.Count);
    }

    /// <summary>One call: a stretch of quads, or of a mesh's instances.</summary>
    private readonly record struct Step(BlendItem Item, int First, int Count)
    {
        public Material Material => Item.Quads is { } quads ? quads.Material ?? Material.Flat : Item.Run.Material;

        public bool RunsInto(in Step next) => Material == next.Material && First + Count == next.First && LooksLike(next.Item);

        /// <summary>
        /// Quads must share texture and tint; mesh runs must agree in all but First, which differs
        /// between any two queued instances.
        /// </summary>
        private bool LooksLike(in BlendItem other) => (Item.Quads, other.Quads) switch
        {
            ({ } mine, { } theirs) => mine.Texture == theirs.Texture && mine.TintOverride == theirs.TintOverride,
            (null, null) => Item.Run with { First = 0 } == other.Run with { First = 0 },
            _ => false,
        };
    }
}
