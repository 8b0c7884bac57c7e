/*
 * Builds the same boxes twice, as scene objects in a sandbox and as static bodies in a separate
 * Jitter world, and sends the same casts through both. Each of the four kinds of cast is wrapped
 * as a function that returns a distance, or NaN for a miss, so that one local function can rate
 * them alike. Comparing the hits and mean distances of a pair shows whether both sides met the
 * same surfaces.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Marrowdeep.Workbench.Benchmarks.Workloads;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// Casts 30 m rays and sweeps a character's capsule 2 m among the cast workload's boxes, through our layer and on bare Jitter.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const float RayLength = 30, SweepLength = 2, Radius = 0.3f, HalfCore = 0.6f;

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        using var bare = new Jitter2.World();
        foreach (var (centre, size, yaw) in CastWorkload.Boxes()) AddBox(bare, centre, size, yaw);

        var tree = bare.DynamicTree;
        var half = Vector3.Up * HalfCore;
        var casts = CastWorkload.Casts();
        void Rate(string name, Func<Vector3, Vector3, float> cast)
        {
            // Hits and distances are summed in a pass of their own, which keeps that work out of
            // the timed one.
            var (hits, total) = (0, 0.0);
            foreach (var (from, way) in casts)
            {
                float distance = cast(from, way);
                if (float.IsNaN(distance)) continue;
                (hits, total) = (hits + 1, total + distance);
            }

            void RunAll()
            {
                foreach (var (from, way) in casts) cast(from, way);
            }

            // The time is for the whole array: 100,000 casts in 50 ms make 2,000,000 a second.
            figures.Add($"{name}_per_s", Math.Round(casts.Length / Figures.MedianMilliseconds(RunAll) * 1000));
            figures.Add($"{name}_bytes", Figures.AllocatedBytes(RunAll));
            figures.Add($"{name}_hits", hits);
            figures.Add($"{name}_mean_m", hits > 0 ? total / hits : 0);
        }

        Rate("rays", (from, way) => Casts.Ray(from, way, out var hit, RayLength) ? hit.Distance : float.NaN);
        // The way has length 1, so lambda, a multiple of it, is already in metres.
        Rate("bare_rays", (from, way) =>
            tree.RayCast(from, way, RayLength, null, null, out _, out _, out float lambda) ? lambda : float.NaN);
        // The core reaches 0.6 m either way and the radius adds 0.3 m: a capsule 1.8 m tall whose
        // foot, cast from 1 m up, is at 0.1 m.
        Rate("sweeps", (from, way) =>
            Casts.Capsule(from - half, from + half, Radius, way, out var hit, SweepLength) ? hit.Distance : float.NaN);
        Rate("bare_sweeps", (from, way) => tree.SweepCastCapsule(Radius, HalfCore, JQuaternion.Identity, from, way,
            SweepLength, null, null, out _, out _, out _, out _, out float lambda) ? lambda : float.NaN);
    }

    private static void AddBox(Jitter2.World bare, Vector3 centre, Vector3 size, float yaw)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var box = new SceneObject("Box");
        box.Transform.SetPose(centre, turn);
        box.Add(new BoxCollider { Size = size });

        var body = bare.CreateRigidBody();
        (body.Position, body.Orientation, body.MotionType) = (centre, turn, MotionType.Static);
        body.AddShape(new BoxShape(size));
    }
}
