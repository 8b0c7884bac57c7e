namespace Marrowdeep.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsTest
{
    [Fact]
    public void ATriggerHearsEntriesAndExitsAlsoThoseOfSwitchingOff()
    {
        var zone = Box(Vector3.Zero, new Vector3(2));
        zone.IsTrigger = true;
        var ear = zone.Owner.Add<Ear>();
        Box(Vector3.Zero, Vector3.One).Owner.Name = "Scenery";
        var walker = At(Vector3.Right * 5).Add<CharacterMotor>();
        var walkersEar = walker.Owner.Add<Ear>();

        Action[] changes =
        [
            () => walker.Transform.Position = Vector3.Right,
            () => (walker.Enabled, walker.Enabled) = (false, true),
            () => walker.Owner.Active = false,
            () => walker.Owner.Active = true,
            () => walker.Transform.Position = Vector3.Right * 5,
            () => walker.Transform.Position = Vector3.Right,
            () => zone.Owner.Destroy(),
        ];
        foreach (var change in changes)
        {
            change();
            Run(0.1f);
        }

        Assert.Equal("+-+-+", ear.Heard);
        Assert.Equal("+-+-+-", walkersEar.Heard);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void AFastBallDoesNotTunnelAndBouncesByItsSurface(float bounce)
    {
        Box(Vector3.Forward * 7.3f, new Vector3(9, 9, 0.02f));
        var ball =
            At(Vector3.Zero).Add(new SphereCollider { Radius = 0.05f, Surface = new PhysicsSurface("Rubber", bounce: bounce) });
        var body = ball.Owner.Add(new PhysicsBody { UseGravity = false, Mass = 2 });
        var ear = ball.Owner.Add<Ear>();

        body.AddImpulse(Vector3.Forward * 50);
        Run(1);

        Assert.True(ball.Transform.Position.Z < 7.3f);
        Assert.Equal(-25 * bounce, body.Velocity.Z, 1.5f);
        Assert.Equal("25", ear.Heard);
    }

    [Fact]
    public void StackedBoxesSleepOnTheGroundAndFallWhenTheLowerIsIgnoredOrGone()
    {
        Terrain(new Vector3(-8, 0, -8), 16, (_, _) => 0);
        var shelf = Box(Vector3.Up * 0.5f, new Vector3(3, 1, 3));
        var (lower, upper) = (Box(new Vector3(0.2f, 1.6f, 0), Vector3.One), Box(new Vector3(0.3f, 3, 0.1f), Vector3.One));
        var bodies = (Lower: lower.Owner.Add<PhysicsBody>(), Upper: upper.Owner.Add<PhysicsBody>());
        Run(4);
        Assert.True(bodies.Lower.IsSleeping && bodies.Upper.IsSleeping);
        Assert.Equal(2.5f, upper.Transform.Position.Y, 0.04f);

        shelf.Owner.Destroy();
        lower.Ignore(upper);
        Run(4);
        Assert.All([lower, upper], box => Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f));

        bodies.Upper.IsKinematic = true;
        bodies.Upper.AddExplosionImpulse(9, Vector3.Zero, 5);
        bodies.Lower.AddExplosionImpulse(9, Vector3.Zero, 5);
        Run(0.3f);
        Assert.Equal((true, false), (lower.Transform.Position.Y > 1, upper.Transform.Position.Y > 1));
    }

    private sealed class Ear : Behaviour, ITriggerListener, IContactListener
    {
        public string Heard { get; private set; } = "";

        public void OnTriggerEntered(Collider other) => Heard += "+";

        public void OnTriggerLeft(Collider other) => Heard += "-";

        public void OnContact(in Contact contact) => Heard += MathF.Round(contact.Speed);
    }
}
