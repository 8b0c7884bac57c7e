/*
 * Checks which creatures one AttackEvent reaches and what it costs the axe. The constructor sets
 * up the striker and equips the axe; each test then places TestEnemy targets and walls, runs
 * frames and strikes. Damage is read from the targets and wear from the item in the weapon slot.
 */
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Combat;

/// <summary>A blow at its hit frame, from a striker at the origin facing north, with an axe in hand.</summary>
public sealed class StrikeTests : ItemTest
{
    private readonly PlayerCombatEvents striker;

    public StrikeTests()
    {
        striker = new SceneObject("Striker").Add<PlayerCombatEvents>();
        striker.Init(25, 3, LayerMask.Of(Layers.Enemy));
        Assert.True(User.equipped.AddItemByIndex(Axe.ToModel(), User.GetEquipSlot(Axe)!.slotPosition));
    }

    private int AxeHealth => User.GetEquipSlot(SlotType.Weapon).Item!.Health.Value;

    [Fact]
    public void EachCreatureInFrontIsHitButNotOneBehindAWallAndTheAxeWearsOnce()
    {
        var open = TestEnemy.At(new Vector3(-0.5f, 0.8f, 1.3f));
        var shielded = TestEnemy.At(new Vector3(0.5f, 0.8f, 1.3f));
        var wall = new SceneObject("Wall");
        // The wall spans x from 0.1 to 1.1, so it crosses the way to the creature at 0.5 and
        // leaves the one at -0.5 open.
        wall.Transform.Position = new Vector3(0.6f, 1, 0.75f);
        wall.Add(new BoxCollider { Size = new Vector3(1, 2, 0.1f) });
        RunFrames();

        striker.AttackEvent();

        Assert.Equal([25], open.Taken);
        Assert.Empty(shielded.Taken);
        Assert.Equal(99, AxeHealth);

        wall.Destroy();
        RunFrames();
        striker.AttackEvent();
        Assert.Equal((50, 25), (open.TotalTaken, shielded.TotalTaken));
        // Two creatures were hit by this blow, yet the axe went from 99 to 98: wear is per blow.
        Assert.Equal(98, AxeHealth);
    }

    [Fact]
    public void ABlowAtNothingOrAtACreatureOnlyBehindAWallLeavesTheAxeAsItWas()
    {
        striker.AttackEvent();
        Assert.Equal(100, AxeHealth);

        var shielded = TestEnemy.At(new Vector3(0, 0.8f, 1.3f));
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 0.75f);
        wall.Add(new BoxCollider { Size = new Vector3(2, 2, 0.1f) });
        RunFrames();
        striker.AttackEvent();

        Assert.Empty(shielded.Taken);
        Assert.Equal(100, AxeHealth);
    }
}
