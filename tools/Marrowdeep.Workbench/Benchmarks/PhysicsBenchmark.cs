using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>Casts level rays and sweeps a character's capsule among 5,000 boxes, through our layer and on bare Jitter.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Boxes = 5000, Queries = 20_000;
    private const float Side = 300, RayLength = 30, SweepLength = 2, Radius = 0.3f, HalfCore = 0.6f;

    private readonly Random _random = new(1);

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        using var bare = new Jitter2.World();
        for (var i = 0; i < Boxes; i++) AddBox(bare);

        var tree = bare.DynamicTree;
        var half = Vector3.Up * HalfCore;
        var queries = Enumerable.Range(0, Queries).Select(_ => (From: Spot(1), Way: Turn() * Vector3.Forward)).ToArray();
        void Rate(string name, Action<Vector3, Vector3> query)
        {
            void RunAll()
            {
                foreach (var (from, way) in queries) query(from, way);
            }

            figures.Add($"{name}_per_s", Math.Round(Queries / Figures.MedianMilliseconds(RunAll) * 1000));
            figures.Add($"{name}_bytes", Figures.AllocatedBytes(RunAll));
        }

        Rate("rays", (from, way) => Casts.Ray(from, way, out _, RayLength));
        Rate("bare_rays", (from, way) => tree.RayCast(from, way, RayLength, null, null, out _, out _, out _));
        Rate("sweeps", (from, way) => Casts.Capsule(from - half, from + half, Radius, way, out _, SweepLength));
        Rate("bare_sweeps", (from, way) => tree.SweepCastCapsule(
            Radius, HalfCore, JQuaternion.Identity, from, way, SweepLength, null, null, out _, out _, out _, out _, out _));
    }

    private void AddBox(Jitter2.World bare)
    {
        var size = Vector3.One + new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle()) * 3;
        var (centre, turn) = (Spot(size.Y / 2), Turn());

        var box = new SceneObject("Box");
        box.Transform.SetPose(centre, turn);
        box.Add(new BoxCollider { Size = size });

        var body = bare.CreateRigidBody();
        (body.Position, body.Orientation, body.MotionType) = (centre, turn, MotionType.Static);
        body.AddShape(new BoxShape(size));
    }

    private Vector3 Spot(float height) => new(_random.NextSingle() * Side, height, _random.NextSingle() * Side);

    private Quaternion Turn() => Quaternion.Euler(0, _random.NextSingle() * 360, 0);
}
