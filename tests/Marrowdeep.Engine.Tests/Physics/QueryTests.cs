/*
 * Holds the engine's casts and overlaps against brute-force distances, and checks that queries
 * follow scene changes and filters and survive values that are not finite. The random comparison
 * fills a scene through RandomScene, measures each collider with Gap, and expects overlaps and
 * casts to agree with those gaps. For each cast, AssertClearUpTo walks the path up to the hit and
 * AssertTouches checks the contact itself. The other two tests use small fixed scenes with
 * distances that can be worked out by hand.
 */
namespace Marrowdeep.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsTest
{
    private const float Tolerance = 0.005f;

    /// <summary>
    /// The random scene holds 8 * 4 + 1 = 33 colliders, so 64 places are enough for one result from
    /// each.
    /// </summary>
    private readonly Hit[] _hits = new Hit[64];
    private readonly Collider[] _found = new Collider[64];

    /// <summary>
    /// The cases are a ray, a sphere, a capsule, and the same capsule 1500 m from the origin, where
    /// floats are coarser.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(0.3f, 0.6f, 0f)]
    [InlineData(0.3f, 0.6f, 1500f)]
    public void CastsAndOverlapsAgreeWithBruteForce(float radius, float halfLength, float fromOrigin)
    {
        var corner = new Vector3(fromOrigin, 0, fromOrigin);
        var terrain = RandomScene(corner);
        int hitCount = 0;
        for (int trial = 0; trial < 150; trial++)
        {
            var (centre, half) = (corner + Somewhere(), SharedRandom.Direction * halfLength);
            var (a, b, direction) = (centre - half, centre + half, SharedRandom.Direction);
            var gaps = DistanceTo.Keys.ToDictionary(collider => collider, collider => Gap(collider, a, b, radius));

            // Surfaces have no inside to start in, and a graze may fall either way.
            if (gaps.Any(gap => gap.Key is MeshCollider or HeightfieldCollider && gap.Value < -radius)) continue;
            if (gaps.Any(gap => MathF.Abs(gap.Value) < Tolerance)) continue;

            var startedIn = gaps.Where(gap => gap.Value < 0).Select(gap => gap.Key).ToHashSet();
            // The query returns how many places it filled, and only that part of the shared buffer
            // belongs to this trial.
            Assert.Equal(startedIn, _found[..Overlaps.Capsule(a, b, radius, _found)].ToHashSet());

            var all = _hits[..Casts.CapsuleAll(a, b, radius, direction, _hits, 8)];
            var atOnce = all.Where(hit => hit.Distance == 0).Select(hit => hit.Collider).ToHashSet();
            // A collider that the cast starts in is reported at distance zero, but a cast without
            // a radius leaves it out.
            Assert.Equal(radius > 0 ? startedIn : [], atOnce);
            Casts.Capsule(a, b, radius, direction, out var nearest, 8);
            // The single cast passes over colliders it starts in. Taking the first positive
            // distance relies on the full list being sorted by distance, and a miss gives a null
            // collider on both sides.
            Assert.Equal(all.FirstOrDefault(hit => hit.Distance > 0).Collider, nearest.Collider);

            foreach (var collider in DistanceTo.Keys.Except(startedIn))
            {
                // Throws if a collider is listed twice. Without a hit it yields a default Hit,
                // whose null collider means the whole 8 m must be clear.
                var hit = all.SingleOrDefault(hit => hit.Collider == collider);
                AssertClearUpTo(collider, a, b, radius, direction, hit.Collider is null ? 8 : hit.Distance);
                if (hit.Collider is not null)
                {
                    AssertTouches(hit, a + direction * hit.Distance, b + direction * hit.Distance, radius);
                }
            }

            hitCount += all.Count(hit => hit.Collider == terrain && hit.Distance > 0);
        }

        // Trials that start too deep or too near a surface are skipped, so this makes sure that
        // enough of them still reached the terrain.
        Assert.InRange(hitCount, 10, 150);
    }

    [Fact]
    public void QueriesSeeThisFramesChangesAndObeyTheirFilters()
    {
        var box = Box(new Vector3(0, 0, 5), Vector3.One);
        // Lies behind the ray and must not be reported by any query ahead.
        Box(new Vector3(0, 0, -50), Vector3.One);
        var parent = At(Vector3.Zero);
        box.Transform.SetParent(parent.Transform);
        float? Ahead(LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
            Casts.Ray(Vector3.Zero, Vector3.Forward, out var hit, mask: mask, triggers: triggers) ? hit.Distance : null;

        Assert.Equal(4.5f, Ahead());
        parent.Transform.Position = Vector3.Forward * 20;
        Assert.Equal(24.5f, Ahead());
        box.Size = new Vector3(3);
        // The centre is now at z = 25, and half of the new size brings the near face to 23.5.
        Assert.Equal(23.5f, Ahead());
        Assert.Equal(new Vector3(1.5f, 0, 23.5f), box.ClosestPoint(new Vector3(9, 0, 0)));

        parent.Active = false;
        Assert.Null(Ahead());
        (parent.Active, box.IsTrigger) = (true, true);
        Assert.Equal((23.5f, null), (Ahead(), Ahead(triggers: Triggers.Ignore)));
        box.Owner.Layer = Layers.Overlooked;
        // The default mask leaves this layer out, while a mask of all layers still finds the box.
        Assert.Equal((null, 23.5f), (Ahead(), Ahead(LayerMask.All)));
        box.Owner.Layer = Layers.Enemy;
        Assert.Equal(23.5f, Ahead(LayerMask.Of(Layers.Enemy)));

        // Changes wait by layer: one that moves and then changes layer before anything asks is found on its new layer.
        parent.Transform.Position = Vector3.Forward * 30;
        box.Owner.Layer = Layers.Player;
        // The parent's 30 and the box's own 5 put the centre at 35, so the near face is at 33.5.
        Assert.Equal((33.5f, null), (Ahead(LayerMask.Of(Layers.Player)), Ahead(LayerMask.Of(Layers.Enemy))));
        parent.DestroyNow();
        Assert.Null(Ahead(LayerMask.All));
    }

    [Fact]
    public void WhatIsNotFiniteIsRefusedAndTheWorldGoesOn()
    {
        var nowhere = new Vector3(float.NaN);
        var floor = Box(Vector3.Down, new Vector3(9, 1, 9));
        var motor = At(Vector3.Right * 3).Add<CharacterMotor>();
        var body = At(Vector3.Up).Add<SphereCollider>().Owner.Add<PhysicsBody>();

        Assert.False(Casts.Ray(nowhere, Vector3.Down, out _));
        Assert.False(Casts.Sphere(Vector3.Zero, 1, Vector3.PositiveInfinity, out _));
        Assert.False(Overlaps.AnyInSphere(nowhere, 1));
        motor.Move(nowhere);
        body.Velocity = nowhere;
        At(Vector3.Zero).Add(new BoxCollider { Size = nowhere });
        Run(2);

        // One error for each bad call: two casts, an overlap, a move, a velocity and a collider
        // size.
        Assert.Equal(6, TakeErrors().Count);
        // The floor's top is at -0.5, so the sphere has fallen from 1 and come to rest on it
        // despite the refused velocity.
        Assert.Equal(0, body.Transform.Position.Y, 0.03f);
        Assert.True(Casts.Ray(Vector3.Left * 3, Vector3.Down, out var hit) && hit.Collider == floor);
    }

    /// <summary>
    /// Keeps casts over the 32 m terrain. The lowest start, 9, less 8 m of travel, 0.6 of half
    /// length and 0.3 of radius is still 0.1, and the highest reaches 31.9.
    /// </summary>
    private static Vector3 Somewhere() => new(SharedRandom.Range(9f, 23), SharedRandom.Range(0f, 6), SharedRandom.Range(9f, 23));

    private static Quaternion AnyTurn() => Quaternion.AboutAxis(SharedRandom.Range(0f, 360), SharedRandom.Direction);

    private static Vector3 AnySize() =>
        new(SharedRandom.Range(0.2f, 3), SharedRandom.Range(0.2f, 3), SharedRandom.Range(0.2f, 3));

    private HeightfieldCollider RandomScene(Vector3 corner)
    {
        for (int i = 0; i < 8; i++)
        {
            Box(corner + Somewhere(), AnySize(), AnyTurn());
            Box(corner + Somewhere(), AnySize());
            Capsule(corner + Somewhere(), SharedRandom.Range(0.2f, 1), SharedRandom.Range(0f, 4), AnyTurn());
            // The first crystal gets a negative scale, which mirrors the mesh and turns its
            // winding round.
            Crystal(corner + Somewhere(), AnySize() * (i == 0 ? -1 : 1), AnyTurn());
        }

        return Terrain(corner, 32, (x, z) => MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f) + SharedRandom.Value * 0.4f);
    }

    /// <summary>Steps along by the gap, which no shape can skip past anything with.</summary>
    private void AssertClearUpTo(Collider collider, Vector3 a, Vector3 b, float radius, Vector3 direction, float end)
    {
        for (float travelled = 0f; travelled < end;)
        {
            float gap = Gap(collider, a + direction * travelled, b + direction * travelled, radius);
            Assert.True(gap > -Tolerance, $"{collider.GetType().Name} was entered {-gap} m at {travelled} m of {end} m");
            // Nothing lies nearer than the gap, so that far can be skipped. The minimum of 0.02
            // keeps the walk going where the capsule slides along a surface.
            travelled += MathF.Max(gap, 0.02f);
        }
    }

    private void AssertTouches(Hit hit, Vector3 a, Vector3 b, float radius)
    {
        Assert.Equal(0, DistanceTo[hit.Collider](hit.Point), Tolerance);
        // Going one radius along the normal from the contact must land on the core, which ties the
        // point, the normal and the travelled distance together.
        Assert.Equal(0, ToSegment(hit.Point + hit.Normal * radius, a, b), Tolerance);
        Assert.Equal(radius, ToSegment(hit.Point, a, b), Tolerance);
        // A normal pointing inwards would give a negative distance. The bound is below 0.01
        // because other faces near the contact may be closer.
        Assert.True(DistanceTo[hit.Collider](hit.Point + hit.Normal * 0.01f) > 0.003f, "the normal points out");
    }
}
