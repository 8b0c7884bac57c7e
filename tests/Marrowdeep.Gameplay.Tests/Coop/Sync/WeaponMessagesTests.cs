/*
 * Feeds bolt, grenade, blast and flame messages to the receiving methods and checks what
 * CrossbowArrows, BlastWave and the drop counters show afterwards. The constructor makes an
 * inactive bolt template that yields wood and a crossbow that fires it. Land puts a bolt into the
 * world as a landed one for the pickup and copy tests. CrossbowArrows keeps the authority flag and
 * the local player's number in static state, so Dispose resets them.
 */
using Marrowdeep.Gameplay.Coop.Sync.Combat;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// What a peer's bolt, grenade and flame messages do here, and what the host decides about a bolt two players reach for.
public sealed class WeaponMessagesTests : ItemTest
{
    private static readonly PlayerRef Peer = new(3);

    private readonly WeaponData crossbow;

    public WeaponMessagesTests()
    {
        var template = new SceneObject("Bolt").Add<CrossbowArrow>();
        template.item = Wood;
        template.Owner.Active = false;
        crossbow = new WeaponData { arrowPrefab = template, launchSpeed = 40 };
    }

    public override void Dispose()
    {
        CrossbowArrows.Authority = true;
        CrossbowArrows.LocalRaw = 0;
        base.Dispose();
    }

    // The catalogue's first item is the axe: a number that names no weapon at all, so no bolt, grenade or flame.
    [Theory]
    [InlineData("a bolt of no crossbow")]
    [InlineData("a bolt of item 0")]
    [InlineData("a landing in a fifth kind of target")]
    [InlineData("a landing in a negative kind")]
    [InlineData("a landing in creature 0")]
    [InlineData("a landing in a creature past 65535")]
    [InlineData("a grenade of no launcher")]
    [InlineData("a blast of no launcher")]
    [InlineData("a flame of no flamethrower")]
    public void AMessageThatNamesNoFitWeaponOrTargetIsDroppedAndChangesNothing(string message)
    {
        var (drops, blasts) = (CombatDrops.Count, BlastWave.RecentCount);
        // A landing target holds the kind in the top byte and the creature id below it. So 4 << 24
        // is kind 4, int.MinValue a negative kind, the bare creature kind has id 0, and adding
        // 0x10000 gives 65536, one past what an id may be.
        var creature = (int)ArrowKind.InCreature << 24;
        Action send = message switch
        {
            "a bolt of no crossbow" => () => CoopArrows.OnShot(Peer, 1, 1, Vector3.Zero, Vector3.Forward),
            "a bolt of item 0" => () => CoopArrows.OnShot(Peer, 0, 1, Vector3.Zero, Vector3.Forward),
            "a landing in a fifth kind of target" => () => Stuck(4 << 24),
            "a landing in a negative kind" => () => Stuck(int.MinValue),
            "a landing in creature 0" => () => Stuck(creature),
            "a landing in a creature past 65535" => () => Stuck(creature | 0x10000),
            "a grenade of no launcher" => () => CoopWeapons.OnLaunched(Peer, 1, 1, Vector3.Zero, Vector3.Forward),
            "a blast of no launcher" => () => CoopWeapons.OnExploded(Peer, 1, 1, Vector3.Zero),
            _ => () => CoopWeapons.OnPlayerFlamed(Peer, 1),
        };

        send();

        Assert.Equal((drops + 1, blasts, 0, false), (CombatDrops.Count, BlastWave.RecentCount, CrossbowArrows.LandedCount, FlameBurn.SelfBurning));
        Assert.Null(CrossbowArrows.Find(Peer.Raw, 1));
    }

    /// <summary>
    /// The crossbow launches at 40, so 80 is the limit and still fits. The vector is normalised
    /// before scaling, so its length, not a single axis, is what counts.
    /// </summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(80.01f, false)]
    public void APeerMayLaunchAtUpToTwiceTheWeaponsSpeed(float speed, bool fits) =>
        Assert.Equal(fits, CombatDrops.SpeedFits(crossbow, Vector3.Normalize(new Vector3(1, 2, 3)) * speed));

    [Fact]
    public void OfTwoGuestsReachingForOneBoltOnlyTheFirstGetsIt()
    {
        // On the host, the first request finds the bolt and takes it; the second finds nothing.
        Land(owner: 1, id: 7);
        Assert.Equal((true, false), (CrossbowArrows.TakeForOther(1, 7), CrossbowArrows.TakeForOther(1, 7)));

        // On a guest, the bolt goes at once; the item comes only when the host names this player.
        (CrossbowArrows.LocalRaw, CrossbowArrows.Authority) = (2, false);
        var asked = new List<(int, int)>();
        void Ask(int owner, int id) => asked.Add((owner, id));
        CrossbowArrows.PickAsked += Ask;
        try
        {
            CrossbowArrows.Pick(Land(owner: 1, id: 8));
            CrossbowArrows.Pick(Land(owner: 1, id: 9));
            // Bolt 8 goes to player 4 and gives nothing; bolt 9 names taker 2, the local player,
            // and adds the one wood. Both answers also clear the pending request, hence a
            // PickingCount of 0.
            CrossbowArrows.OnGone(1, 8, taker: 4);
            CrossbowArrows.OnGone(1, 9, taker: 2);
        }
        finally
        {
            CrossbowArrows.PickAsked -= Ask;
        }

        Assert.Equal([(1, 8), (1, 9)], asked);
        Assert.Equal(("wood:1", 0, 0), (Cells(User.backpack).Split(' ')[0], CrossbowArrows.LandedCount, CrossbowArrows.PickingCount));
    }

    [Fact]
    public void ABoltInTheWorldLandsWhereItsOwnerSaysAndOneInAnUnknownCreatureFallsFromTheSentPoint()
    {
        var own = Land(owner: 1, id: 1, tip: new Vector3(4, 2, 5));
        var (target, bone, position, direction, world) = CoopArrows.NetForm(own);

        var copy = CrossbowArrows.Take(crossbow, 9, 1, 2);
        // False here is no failure: the copy is stuck in the world all the same. The return value
        // is false for the lost bolt below too, so State is what tells the two outcomes apart.
        Assert.False(CoopArrows.Apply(copy, target, bone, position, direction, world));
        Assert.Equal((ArrowState.Stuck, ArrowKind.InWorld), (copy.State, copy.Kind));
        Assert.True(Vector3.Distance(copy.Tip, new Vector3(4, 2, 5)) < 1e-4f);

        var lost = CrossbowArrows.Take(crossbow, 9, 1, 3);
        // No creature 500 exists here, so the bolt falls from the last argument, (1, 3, 1); the
        // position Vector3.One has no part in it.
        Assert.False(CoopArrows.Apply(lost, CoopArrows.Pack(ArrowKind.InCreature, 500), 4, Vector3.One, Vector3.Up, new Vector3(1, 3, 1)));
        Assert.Equal((ArrowState.Falling, new Vector3(1, 3, 1)), (lost.State, lost.Transform.Position));
    }

    private static void Stuck(int target) =>
        CoopArrows.OnStuck(Peer, 1, 1, target, 0, Vector3.Zero, Vector3.Forward, Vector3.Zero, live: true);

    /// <summary>
    /// Take makes the bolt under its owner and id, StickToWorld fixes it in place and Landed enters
    /// it among those that can be picked up.
    /// </summary>
    private CrossbowArrow Land(int owner, int id, Vector3 tip = default)
    {
        var arrow = CrossbowArrows.Take(crossbow, 9, owner, id);
        arrow.StickToWorld(tip, Vector3.Forward, null);
        CrossbowArrows.Landed(arrow);
        return arrow;
    }
}
