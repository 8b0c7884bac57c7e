/*
 * Exercises triggers, contacts, sleeping, joints and fast bodies by building small scenes with
 * inherited helpers, stepping them and reading where things end up. What listeners hear is written
 * by Ear as one string, with "+" for an entry, "-" for an exit and a rounded speed for a contact,
 * so a single comparison checks kind, order and number of events. Several tests go through a list
 * of changes and run the scene after each one, because the events are read off only once steps
 * have passed. Box takes a centre and a full size, which the expected resting heights depend on.
 */
namespace Marrowdeep.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsTest
{
    [Fact]
    public void ATriggerHearsEntriesAndExitsAlsoThoseOfSwitchingOff()
    {
        var zone = Box(Vector3.Zero, new Vector3(2));
        zone.IsTrigger = true;
        var ear = zone.Owner.Add<Ear>();
        // Overlaps the zone from the start, but neither of the two has a body, so it must add no
        // "+" to what the zone hears.
        Box(Vector3.Zero, Vector3.One).Owner.Name = "Scenery";
        var walker = At(Vector3.Right * 5).Add<CharacterMotor>();
        var walkersEar = walker.Owner.Add<Ear>();

        // In order the walker should hear +, nothing, -, +, -, + and -. Switching off and on again
        // between two steps counts as no change. The last exit comes from destroying the zone,
        // whose own ear goes with it and so ends one "-" short.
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

    // The listener keeps still on its body, so only what happens round it can tell it of a change.
    [Fact]
    public void AStillListenerHearsAFixedTriggerComeGoAndBeIgnored()
    {
        var listener = At(Vector3.Zero).Add(new SphereCollider { Radius = 1 });
        listener.Owner.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        var ear = listener.Owner.Add<Ear>();
        var zone = Box(Vector3.Right * 6, new Vector3(2));
        zone.IsTrigger = true;
        Run(0.1f);

        // The zone is 2 wide, so at x = 1 or 1.5 it reaches into the sphere of radius 1, and at 6
        // it is clear of it. The empty change checks that a lasting overlap is not told twice.
        // Ignoring counts as leaving, and ceasing to ignore as entering again.
        Action[] changes =
        [
            () => zone.Transform.Position = Vector3.Right,
            () => { },
            () => zone.Transform.Position = Vector3.Right * 6,
            () => zone.Transform.Position = Vector3.Right * 1.5f,
            () => listener.Ignore(zone),
            () => listener.Ignore(zone, false),
            () => zone.Enabled = false,
        ];
        foreach (var change in changes)
        {
            change();
            Run(0.1f);
        }

        Assert.Equal("+-+-+-", ear.Heard);
    }

    [Fact]
    public void ATriggerListeningForOneLayerHearsNothingOfTheOthersMovingOrStill()
    {
        var hearing = At(Vector3.Zero).Add(new SphereCollider { Radius = 3, IsTrigger = true, TriggerLayers = LayerMask.Of(Layers.Player) });
        hearing.Owner.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        var ear = hearing.Owner.Add<Ear>();
        Box(Vector3.Right, Vector3.One).Owner.Name = "Scenery";
        var stranger = At(Vector3.Right * 8).Add<CharacterMotor>();
        var strangersEar = stranger.Owner.Add<Ear>();
        var player = At(Vector3.Left * 8).Add<CharacterMotor>();
        player.Owner.Layer = Layers.Player;

        stranger.Transform.Position = Vector3.Back;
        Run(0.1f);
        player.Transform.Position = Vector3.Forward;
        Run(0.1f);
        player.Transform.Position = Vector3.Left * 8;
        Run(0.1f);
        // Told to listen for the stranger's layer, it hears the stranger and the scenery, which stood there all along.
        hearing.TriggerLayers = LayerMask.Of(stranger.Owner.Layer);
        Run(0.1f);

        // The first "+-" is the player coming and going, while the stranger already stood inside
        // unheard; the last two entries come from the change of layers.
        Assert.Equal("+-++", ear.Heard);
        Assert.Equal("+", strangersEar.Heard);
    }

    // A crowd's hearing and its walkers look round themselves only every few steps, but what moves into them, or their
    // going, is heard at once: by a trigger that hears a walker, or a walker that moves into a trigger.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColliderThatLooksEveryFewStepsHearsWhatItMovesOntoWithinThemAndWhatMovesIntoItAtOnce(bool isTrigger)
    {
        const float Step = 0.02f;
        // The looker is the trigger in one case and moves among triggers in the other, so both
        // sides of the slow looking are covered.
        var looker = At(Vector3.Zero).Add(new SphereCollider { Radius = 3, IsTrigger = isTrigger, LooksEvery = 4 });
        looker.Owner.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        var ear = looker.Owner.Add<Ear>();
        var other = At(Vector3.Right * 8);
        if (isTrigger)
        {
            other.Add<CharacterMotor>();
        }
        else
        {
            other.Add(new SphereCollider { Radius = 1, IsTrigger = true });
            other.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        }

        RunFrames(4, Step);

        // Counts the frames until the whole string matches. It gives up at 10, which lies outside
        // all the expected values, so an event that never comes fails the test instead of hanging
        // it.
        int StepsUntil(string heard)
        {
            var steps = 0;
            for (; ear.Heard != heard && steps < 10; steps++) RunFrames(1, Step);
            return steps;
        }

        looker.Transform.Position = Vector3.Right * 6;
        var onto = StepsUntil("+");
        looker.Transform.Position = Vector3.Zero;
        var off = StepsUntil("+-");
        other.Transform.Position = Vector3.Right * 2;
        var cameIn = StepsUntil("+-+");
        looker.Enabled = false;
        var gone = StepsUntil("+-+-");

        Assert.InRange(onto, 1, 4);
        // The looker's own moves may wait for its next look, up to LooksEvery steps, whereas the
        // other's coming and the looker's switching off must show after exactly one.
        Assert.InRange(off, 1, 4);
        Assert.Equal((1, 1), (cameIn, gone));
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

        // An impulse of 50 on a mass of 2 gives 25 units a second. In a step of 0.02 s that is
        // half a unit, far more than the ball's 0.1 and the wall's 0.02 together, so checking end
        // positions alone would miss the wall.
        body.AddImpulse(Vector3.Forward * 50);
        Run(1);

        Assert.True(ball.Transform.Position.Z < 7.3f);
        // With a bounce of 0.6 the ball comes back at -15, and with 0 it stops. The ear must hold
        // "25" alone, so the impact is told once.
        Assert.Equal(-25 * bounce, body.Velocity.Z, 1.5f);
        Assert.Equal("25", ear.Heard);
    }

    // A grenade is far smaller than it travels in a step. The check against tunnelling may hold it back from going into
    // the rise, never from going along it; nor may the edges between the ground's triangles throw it up as it rolls.
    [Theory]
    [InlineData(0f, 0.04f, 10f, 0f)] // rolled along flat ground to the foot of the rise
    [InlineData(1.2f, 3.5f, 9f, -7f)] // thrown down fast onto the rise
    [InlineData(1.2f, 2.5f, 14f, -12f)] // faster, and touching down at its foot
    public void AFastGrenadeRollsOverTheGroundAndOnUpARiseWithoutStoppingHoppingOrSinking(
        float startZ, float height, float ahead, float down)
    {
        var ground = Terrain(new Vector3(-8, 0, -2), 16, (_, z) => z < 6 ? 0 : (z - 6) * 0.6f);
        var grenade = At(new Vector3(0.3f, height, startZ)).Add(new SphereCollider { Radius = 0.04f });
        var body = grenade.Owner.Add(new PhysicsBody { Mass = 0.4f });
        body.Velocity = new Vector3(0, down, ahead);

        var (stuck, longestStuck, deepest, highest, landed) = (0, 0, 0f, 0f, false);
        var last = grenade.Transform.Position;
        for (int step = 0; step < 40; step++)
        {
            RunFrames(1, 0.02f);
            var at = grenade.Transform.Position;
            // Counts steps in a row that cover less than 0.01 although the velocity is above 3,
            // which should cover 0.06 in 0.02 s. One step of real progress sets the count back to
            // 0.
            stuck = (at - last).Length() < 0.01f && body.Velocity.Length() > 3 ? stuck + 1 : 0;
            longestStuck = Math.Max(longestStuck, stuck);
            float above = DistanceTo[ground](at);
            // The distance is taken from the centre, so a grenade of radius 0.04 at rest reads
            // about 0.04. Heights count towards highest only from the first touch on, or the throw
            // itself would pass for a hop.
            landed |= above < 0.05f;
            (deepest, highest) = (MathF.Min(deepest, above), landed ? MathF.Max(highest, above) : 0);
            last = at;
        }

        Assert.True(longestStuck <= 2, $"held still for {longestStuck} steps at speed");
        Assert.True(deepest > -0.04f, $"sank {-deepest:0.000} m into the ground");
        Assert.True(highest < 0.06f, $"thrown {highest:0.000} m up off the ground");
        Assert.True(last.Z > 4.5f, $"stopped at {last.Z:0.00} m");
    }

    [Fact]
    public void StackedBoxesSleepOnTheGroundAndFallWhenTheLowerIsIgnoredOrGone()
    {
        Terrain(new Vector3(-8, 0, -8), 16, (_, _) => 0);
        // The shelf's top is at 1, so the boxes settle with their centres at 1.5 and 2.5, each
        // after a short drop.
        var shelf = Box(Vector3.Up * 0.5f, new Vector3(3, 1, 3));
        var (lower, upper) = (Box(new Vector3(0.2f, 1.6f, 0), Vector3.One), Box(new Vector3(0.3f, 3, 0.1f), Vector3.One));
        var bodies = (Lower: lower.Owner.Add<PhysicsBody>(), Upper: upper.Owner.Add<PhysicsBody>());
        Run(4);
        Assert.True(bodies.Lower.IsSleeping && bodies.Upper.IsSleeping);
        Assert.Equal(2.5f, upper.Transform.Position.Y, 0.04f);

        shelf.Owner.Destroy();
        // Without this the boxes would land as a stack at 0.5 and 1.5; ignoring each other, both
        // must reach the ground at 0.5 and overlap there.
        lower.Ignore(upper);
        Run(4);
        Assert.All([lower, upper], box => Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f));

        // A kinematic body must not be moved by the blast, so only the lower box, given the same
        // impulse, rises above 1.
        bodies.Upper.IsKinematic = true;
        bodies.Upper.AddExplosionImpulse(9, Vector3.Zero, 5);
        bodies.Lower.AddExplosionImpulse(9, Vector3.Zero, 5);
        Run(0.3f);
        Assert.Equal((true, false), (lower.Transform.Position.Y > 1, upper.Transform.Position.Y > 1));
    }

    [Fact]
    public void ALimbAndItsBodyBothHearAContactOnceThoughTheBodySleepsAndWakes()
    {
        Box(Vector3.Down, new Vector3(9, 1, 9));
        var body = At(Vector3.Up * 4.9f).Add<PhysicsBody>();
        // The collider sits on the child and the body on its parent, so one contact has to reach
        // the listeners on both objects.
        var limb = body.Owner.AddChild("Limb").Add<BoxCollider>();
        Ear[] ears = [body.Owner.Add<Ear>(), limb.Owner.Add<Ear>()];
        Run(4);
        Assert.True(body.IsSleeping);

        // A small push that wakes the body while it lies on the floor. Touching the floor on
        // waking must not count as a new contact, which would add digits after the "10" of the
        // landing.
        body.AddImpulse(Vector3.Right * 0.2f);
        Run(1);

        Assert.All(ears, ear => Assert.Equal("10", ear.Heard));
    }

    // Also astride the lines between columns of ground, on the far side of the origin.
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, -4.1f)]
    public void ASleeperFallsWhenItsShelfIsWhiskedAwayOrLetGo(bool isLetGo, float at)
    {
        var place = new Vector3(at, 0, at);
        Box(place + Vector3.Down * 0.5f, new Vector3(9, 1, 9));
        var shelf = Box(place + Vector3.Up * 3, new Vector3(2, 0.5f, 2)).Owner.Add(new PhysicsBody { IsKinematic = true });
        var crate = Box(place + Vector3.Up * 3.8f, Vector3.One).Owner.Add<PhysicsBody>();
        Run(3);
        Assert.True(crate.IsSleeping);

        // Let go, the shelf falls too and lies 0.5 thick beneath the crate, whose centre ends at
        // 1. Moved away, it leaves the crate to drop to the ground, with its centre at 0.5.
        if (isLetGo) shelf.IsKinematic = false;
        else shelf.Transform.Position = Vector3.Right * 20;
        Run(3);

        Assert.Equal(isLetGo ? 1 : 0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void ACreatureWalksThroughASleeperWithoutWakingItTillItIsStruck()
    {
        Box(Vector3.Down * 0.5f, new Vector3(9, 1, 9));
        var crate = Box(Vector3.Up * 0.5f, Vector3.One).Owner.Add<PhysicsBody>();
        var walker = At(Vector3.Left * 3).Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Centre = Vector3.Up * 0.9f });
        walker.Owner.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, WakesSleepers = false });
        Run(3);
        Assert.True(crate.IsSleeping);

        // Thirty-one positions 0.2 apart take the walker from x = -3 to 3, straight through the
        // crate, which spans -0.5 to 0.5.
        for (int step = 0; step <= 30; step++)
        {
            walker.Transform.Position = Vector3.Left * 3 + Vector3.Right * (step * 0.2f);
            Run(1 / 30f);
        }

        Assert.True(crate.IsSleeping);
        // Shows that the crate can still be woken, so its sleep during the walk was down to
        // WakesSleepers and not to a body that no longer responds.
        crate.AddImpulse(Vector3.Forward * 2);
        Run(0.1f);
        Assert.False(crate.IsSleeping);
    }

    [Fact]
    public void GrenadesThrownEveryWayStayAboveTheHillsOfACopiedTerrain()
    {
        var original = Terrain(new Vector3(-60, 0, -60), 120, (x, z) => 2 * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.23f));
        // The copy stands where the original does. Once the original is disabled only the copy can
        // stop the grenades, while the original still serves to measure the distance.
        Scene.Instantiate(original);
        original.Enabled = false;
        var grenades = Enumerable.Range(0, 60).Select(i =>
        {
            var grenade = At(new Vector3(i % 8, 6, i / 8)).Add(new PhysicsBody { LinearDamping = 0.5f });
            grenade.Owner.Add<Collider>(
                i % 2 == 0 ? new SphereCollider { Radius = 0.06f } : new BoxCollider { Size = new(0.12f) });
            grenade.Velocity = (SharedRandom.Direction + Vector3.Down).Normalised * 25;
            return grenade;
        }).ToArray();

        Run(5);

        Assert.All(grenades, grenade => Assert.InRange(DistanceTo[original](grenade.Transform.Position), 0.02f, 0.5f));
    }

    [Fact]
    public void AChainHoldsThroughABlastAndPartsWhereAJointOrALinkIsRemoved()
    {
        var links = Enumerable.Range(0, 4)
            .Select(i => Box(Vector3.Right * i, new Vector3(0.8f, 0.2f, 0.2f)).Owner.Add(new PhysicsBody { UseGravity = false }))
            .ToArray();
        // The index starts at 0 for links[1], so joints[i] ties links[i + 1] to links[i], the one
        // before it.
        var joints = links[1..].Select((link, i) => link.Owner.Add(new SwingTwistJoint { ConnectedBody = links[i] })).ToArray();
        float Gap(int link) => Vector3.Distance(links[link].Transform.Position, links[link - 1].Transform.Position);

        foreach (var link in links) link.AddExplosionImpulse(12, new Vector3(1.4f, -0.5f, 0.2f), radius: 4, lift: 1);
        Run(1);
        Assert.All([1, 2, 3], link => Assert.Equal(1, Gap(link), 0.03f));

        // joints[2] held links[3] to links[2], so the last link comes free. Destroying links[0]
        // removes the other end of joints[0], and the joint between links[1] and links[2] must
        // hold all the same.
        joints[2].Destroy();
        links[0].Owner.Destroy();
        // Lets the removals take effect before the free link is struck.
        RunFrames();
        links[3].AddImpulse(Vector3.Forward * 9);
        Run(1);
        Assert.Equal(1, Gap(2), 0.03f);
        Assert.True(Gap(3) > 3);
    }

    private sealed class Ear : Behaviour, ITriggerListener, IContactListener
    {
        public string Heard { get; private set; } = "";

        public void OnTriggerEntered(Collider other) => Heard += "+";

        public void OnTriggerLeft(Collider other) => Heard += "-";

        /// <summary>
        /// Speeds are appended without a separator, so a second contact lengthens the number: "10"
        /// followed by 0 reads "100" and fails the comparison.
        /// </summary>
        public void OnContact(in Contact contact) => Heard += MathF.Round(contact.Speed);
    }
}
