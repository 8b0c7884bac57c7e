/*
 * Drives a character motor through built scenes and checks where its feet end up against slow
 * distance functions. Each test lays out colliders, calls Spawn, then moves the motor with Drive,
 * which adds a simple gravity held in _fallSpeed. AssertClear compares the motor's body with the
 * distances recorded by the base class, and AssertFree shows that it can still move away. Spawn
 * must come before Drive or Feet, because both use the motor it creates.
 */
namespace Marrowdeep.Engine.Tests.Physics;

public sealed class CharacterMotorTests : PhysicsTest
{
    private CharacterMotor _motor = null!;
    /// <summary>
    /// Downward speed in metres a second, so a negative value is a jump. It carries over from one
    /// Drive call to the next.
    /// </summary>
    private float _fallSpeed;

    private Vector3 Feet => _motor.Transform.Position;

    [Fact]
    public void TenMinutesOfRandomDrivingNeverEnterASolidOrStick()
    {
        var corner = new Vector3(800, 0, 800);
        BuildYard(corner);
        Spawn(corner + new Vector3(12, 1, 12));

        float highest = 0f;
        for (int leg = 0; leg < 600; leg++)
        {
            var velocity = Quaternion.Euler(0, SharedRandom.Range(0f, 360), 0) * Vector3.Forward * SharedRandom.Range(1f, 7);
            // Drive leaves a negative speed alone even on the ground, so this starts a jump. At 6
            // m/s against a pull of 15 it rises about 36 / 30 = 1.2 m.
            if (_motor.IsGrounded && SharedRandom.Value < 0.25f) _fallSpeed = -6;
            for (int frame = 0; frame < 60; frame++)
            {
                Drive(velocity);
                highest = MathF.Max(highest, Feet.Y);
                if (frame % 10 == 0) AssertClear();
            }

            AssertFree();
        }

        // Guards the test itself: a motor that stayed on the flat would pass the other checks
        // without meeting hills, stairs or boulders.
        Assert.True(highest > 3, "the drive never left the flat");
    }

    [Theory]
    [InlineData(0.1f, 1f, true)]
    [InlineData(0.29f, 0.3f, true)]
    [InlineData(0.29f, 6f, true)]
    [InlineData(0.36f, 6f, false)]
    public void ClimbsStairsUpToItsStepOffset(float rise, float speed, bool climbs)
    {
        Box(Vector3.Down / 2, new Vector3(40, 1, 80));
        for (int step = 0; step < 5; step++)
        {
            // The boxes overlap behind one another, and only their fronts step back, from z = 1 to
            // z = 2.2 in treads of 0.3. The last top is at five rises, 1.45 m for a rise of 0.29.
            Box(new Vector3(0, rise * (step + 0.5f), 11 + step * 0.3f), new Vector3(3, rise, 20));
        }
        Spawn(Vector3.Up * 0.1f);

        // The time shrinks as the speed grows, so every case covers 5 m, which is past the last
        // front at 2.2.
        Drive(Vector3.Forward * speed, seconds: 5 / speed);

        Assert.Equal(climbs ? rise * 5 : 0, Feet.Y, 0.03f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(25f, true)]
    [InlineData(48f, true)]
    [InlineData(65f, false)]
    public void RestsWithoutJitterOnSlopesItCanWalkAndSlidesOffOthers(float degrees, bool holds)
    {
        float gradient = MathF.Tan(degrees * Scalar.ToRadians);
        // Flat for the first 8 m and then rising evenly, so the foot of the slope is at world z =
        // 908 and the spawn at 912 is 4 m up it.
        Terrain(new Vector3(900, 0, 900), 32, (_, z) => MathF.Max(z - 8, 0) * gradient);
        Spawn(new Vector3(916.3f, 4 * gradient + 1, 912));
        Drive(Vector3.Zero, seconds: 3);
        var rest = Feet;

        Drive(Vector3.Zero, seconds: 1);
        // Compared exactly, without a tolerance, so even a tiny creep during the last second
        // fails.
        Assert.Equal(rest, Feet);
        Assert.True(_motor.IsGrounded);
        Assert.Equal(holds ? 912 : 908, rest.Z, 0.3f);

        Drive(new Vector3(1, 0, 3), seconds: 2);
        Assert.Equal(rest.X + 2, Feet.X, 0.02f);
        // Two seconds at 3 m/s climb 6 m in z on a walkable slope. On a steep one z must not
        // change while the sideways 2 m still go through.
        Assert.Equal(holds ? rest.Z + 6 : rest.Z, Feet.Z, 0.02f);
    }

    [Fact]
    public void StandsStillWhenPressedIntoACornerAndIsLiftedOutOfTheGround()
    {
        Terrain(new Vector3(-8, 0, -8), 16, (_, _) => 0);
        Box(new Vector3(1, 1, 2), new Vector3(0.2f, 2, 6), Quaternion.Euler(0, -25, 0));
        Box(new Vector3(-1, 1, 2), new Vector3(0.2f, 2, 6), Quaternion.Euler(0, 25, 0));
        // Starts 1.2 m under the flat terrain, so the motor has to be lifted out before it can be
        // pressed between the two slanted walls.
        Spawn(new Vector3(0.4f, -1.2f, 0));

        Drive(Vector3.Forward * 5, seconds: 2);
        var cornered = Feet;
        Drive(Vector3.Forward * 5, seconds: 1);

        Assert.Equal(0, Vector3.Distance(cornered, Feet), 0.001f);
        Assert.Equal(_motor.SkinWidth, Feet.Y, 0.003f);
        AssertClear();
    }

    [Theory]
    [InlineData(20f, 0.3f, false)]
    [InlineData(36f, 0.3f, false)]
    [InlineData(36f, 0.28f, false)]
    [InlineData(0f, 0.3f, true)]
    public void FallsPastTheLowEdgeOfARoofThatItMeetsBesideItsFeetButStandsAtALedgesEdge(float pitch, float outward, bool holds)
    {
        Box(Vector3.Down / 2, new Vector3(20, 1, 20));
        var tilt = Quaternion.Euler(-pitch, 0, 0);
        var slab = new Vector3(3.3f, 0.12f, 2);
        // The offset puts the middle of the slab's top front edge at (0, 2.3, 0) whatever the
        // pitch, since the tilt turns about that point.
        Box(new Vector3(0, 2.3f, 0) + tilt * new Vector3(0, -slab.Y / 2, slab.Z / 2), slab, tilt);
        Spawn(new Vector3(0, 2.3f - 0.15f, -outward));

        Drive(Vector3.Zero, seconds: 1.5f);

        // A held motor may rest between 2.0 and 2.2, below the edge at 2.3, because its rounded
        // bottom sinks a little past the edge. One that falls ends a skin width above the floor.
        Assert.Equal(holds ? 2.1f : _motor.SkinWidth, Feet.Y, holds ? 0.1f : 0.01f);
        Assert.True(_motor.IsGrounded);
        AssertClear();
    }

    private void Spawn(Vector3 position) => _motor = At(position).Add<CharacterMotor>();

    private void Drive(Vector3 velocity, float seconds = FrameLength)
    {
        for (int frame = 0; frame < Scalar.RoundToInt(seconds / FrameLength); frame++)
        {
            // On the ground and not rising, a steady 5 m/s presses the motor down so that it keeps
            // contact. Otherwise the speed grows by 15 m/s each second, which also turns a jump
            // into a fall.
            _fallSpeed = _motor.IsGrounded && _fallSpeed >= 0 ? 5 : _fallSpeed + 15 * FrameLength;
            _motor.Move((velocity + Vector3.Down * _fallSpeed) * FrameLength);
        }
    }

    private void AssertClear()
    {
        // The core runs from 0.3 to 1.5 above the feet, and with a radius of 0.3 the body spans 0
        // to 1.8 m.
        var (low, high) = (Feet + Vector3.Up * 0.3f, Feet + Vector3.Up * 1.5f);
        // No part of the body is more than 1.8 m from the feet, so colliders whose bounds are 2 m
        // away or more can be skipped.
        foreach (var collider in DistanceTo.Keys.Where(collider => collider.Bounds.DistanceSquared(Feet) < 4))
        {
            Assert.True(Gap(collider, low, high, 0.3f) > 0, $"inside a {collider.GetType().Name} at {Feet}");
        }
    }

    private void AssertFree()
    {
        var start = Feet;
        // The tries stop at the first that gets more than 0.1 m from the start. Failed tries are
        // not undone, and the next leg sets out from wherever this one ends.
        bool escapes = Enumerable.Range(0, 8).Any(way =>
        {
            _motor.Move(Quaternion.Euler(0, way * 45, 0) * Vector3.Forward * 0.2f);
            return Vector3.Distance(start, Feet) > 0.1f;
        });
        Assert.True(escapes, $"stuck at {start}");
    }

    /// <summary>Steep hills round a flat with stairs, a doorway, sharp corners, an overhang, trunks and boulders.</summary>
    private void BuildYard(Vector3 corner)
    {
        Terrain(corner, 24, (x, z) =>
            MathF.Max(new Vector2(x - 12, z - 12).Length() - 7, 0) * (0.7f + 0.6f * MathF.Sin(x) * MathF.Cos(z * 0.8f)));
        void Block(float x, float y, float z, float width, float height, float depth, float yaw = 0, float pitch = 0) =>
            Box(corner + new Vector3(x, y, z), new Vector3(width, height, depth), Quaternion.Euler(pitch, yaw, 0));

        for (int side = 0; side < 4; side++)
        {
            // The remainder keeps its sign in C#, so sides 0 to 3 give x offsets 0, -11, 0, 11 and
            // z offsets -11, 0, 11, 0: one wall on each side of the yard.
            Block(12 + (side - 2) % 2 * 11, 20, 12 + (side - 1) % 2 * 11, 24, 44, 1, yaw: side * 90);
        }
        for (int step = 0; step < 8; step++) Block(8, step * 0.2f + 0.1f, 12 + step * 0.15f, 2, 0.2f, 3.5f - step * 0.3f);
        Block(13, 1.5f, 15, 2, 3, 0.15f);
        Block(16, 1.5f, 15, 2, 3, 0.15f);
        // The lintel closes the gap from x = 14 to 15 between the two blocks above 2.3 m, leaving
        // a doorway one metre wide.
        Block(14.5f, 2.65f, 15, 1, 0.7f, 0.15f);
        Block(17, 1.5f, 13, 0.15f, 3, 4);
        Block(15.9f, 1.5f, 13.2f, 0.15f, 3, 4, yaw: 30);
        Block(12, 1, 7.5f, 3, 0.2f, 5, pitch: 30);
        for (int i = 0; i < 6; i++)
        {
            var place = corner + new Vector3(12, 0.3f, 12) + Quaternion.Euler(0, i * 60, 0) * Vector3.Forward * 7;
            Crystal(place, new Vector3(1.5f, 0.6f + i * 0.3f, 1), Quaternion.Euler(0, i * 40, 10));
            Capsule(place + Vector3.Right * 1.7f, 0.25f, 6, Quaternion.Euler(i * 8, 0, 0));
        }
    }
}
