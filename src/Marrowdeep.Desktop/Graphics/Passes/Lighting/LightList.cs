/*
 * Picks the point and spot lights for a view, then serves them as bit masks for boxes and as
 * shader uniforms. Choose has to run first, since Reaching and Describe read what it leaves. A
 * light's index ties them together: bit i of a mask, entry i of the lists and the three vectors
 * from scene.Lights[i * 3] all mean the same light.
 */
using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Graphics.Passes.Lighting;

/// <summary>The point and spot lights that matter most to one view.</summary>
internal sealed class LightList
{
    public const int Capacity = 12;

    /// <summary>
    /// Keeps all the lights in view, sorted, so it can be longer than _spheres, which holds the
    /// chosen ones alone.
    /// </summary>
    private readonly List<Light> _lights = [];
    private readonly List<float> _gaps = [];
    private readonly List<Vector4> _spheres = [];

    public int Count => _spheres.Count;

    public void Choose(RenderWorld world, in Sight sight)
    {
        _lights.Clear();
        _gaps.Clear();
        _spheres.Clear();
        foreach (var light in world.Lights)
        {
            if (light.Kind == LightKind.Directional || light.Intensity <= 0f || light.Range <= 0f) continue;
            if (!sight.Sees(Bounds.Around(light.Transform.Position, new Vector3(light.Range * 2f)))) continue;
            _lights.Add(light);
            _gaps.Add(Vector3.Distance(light.Transform.Position, sight.Eye) - light.Range);
        }

        // Sorts by distance to the rim of each light's range, negative when the eye is inside: 10
        // m off with range 12 gives -2 and goes before 5 m off with range 3.
        CollectionsMarshal.AsSpan(_gaps).Sort(CollectionsMarshal.AsSpan(_lights));
        for (int i = 0; i < Math.Min(_lights.Count, Math.Min(sight.Level.Lights, Capacity)); i++)
        {
            _spheres.Add(new Vector4(_lights[i].Transform.Position, _lights[i].Range));
        }
    }

    /// <summary>A bit for each chosen light whose range touches the box.</summary>
    public int Reaching(in Bounds box)
    {
        int mask = 0;
        for (int i = 0; i < _spheres.Count; i++)
        {
            if (box.DistanceSquared(_spheres[i].AsVector3()) < _spheres[i].W * _spheres[i].W) mask |= 1 << i;
        }

        return mask;
    }

    /// <summary>
    /// Reads scene.LampExposure, which must be set beforehand.
    /// </summary>
    public void Describe(ref SceneUniforms scene, float time)
    {
        for (int i = 0; i < _spheres.Count; i++)
        {
            var light = _lights[i];
            float flame = 1f + light.Flicker * (Noise.Gradient(time * 7f, light.Owner.InstanceId % 97 * 1.37f) - 0.5f) * 1.6f;

            // The cone's fade is a clamped linear function of the cosine; for a point light it is the constant 1.
            var (slope, offset) = (0f, 1f);
            if (light.Kind == LightKind.Spot)
            {
                float edge = float.DegreesToRadians(light.SpotAngle / 2f);
                float inner = light.InnerSpotAngle >= 0 ? float.DegreesToRadians(light.InnerSpotAngle / 2f) : edge * 0.6f;
                // Makes cosine * slope + offset run from 0 at the edge to 1 at the inner angle.
                // With edge 60° and inner 36°, slope is about 3.24 and offset -1.62. The floor
                // prevents a division by zero when both angles meet.
                slope = 1f / MathF.Max(MathF.Cos(MathF.Min(inner, edge)) - MathF.Cos(edge), 1e-4f);
                offset = -MathF.Cos(edge) * slope;
            }

            scene.Lights[i * 3] = _spheres[i] with { W = 1f / (light.Range * light.Range) };
            scene.Lights[i * 3 + 1] =
                new Vector4(SceneUniforms.Linear(light.Colour) * light.Intensity * flame * scene.LampExposure, offset);
            scene.Lights[i * 3 + 2] = new Vector4(light.Transform.Forward * slope, 0f);
        }

        scene.Air.W = Count;
    }
}
