/*
 * Checks how spikes hurt the creatures standing in them, and how they wear and break. Spikes
 * builds a placed part with a trap, its hit counter and a row of creatures, and the tests mostly
 * step the trap themselves through Tick. What happened is then read from the trap's kills, the
 * damage each creature recorded and the wear on the part.
 */
using Marrowdeep.Gameplay.Building.Traps;
using Marrowdeep.Gameplay.Tests.Combat;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class SpikeTrapTests : StoreTest
{
    /// <summary>Spikes on a placed part of that name, two metres across, with creatures of 10 health standing in them.</summary>
    private static (SpikeTrap Trap, BuildingPartDamage Wear, List<TestEnemy> Enemies) Spikes(string name, bool breakOnKill, int wear, int standing)
    {
        var holder = new SceneObject(name);
        holder.Add(new BoxCollider { Centre = new Vector3(0, 0.1f, 0), Size = new Vector3(2, 0.2f, 2), IsTrigger = true });
        var part = holder.Add(new BuildingPart { m_GeneralSettings = new GeneralSettings { m_Identifier = "spikes", m_Name = name } });
        part.m_GeneralSettings.m_UniqueId = BuildingPart.NewUniqueId();
        part.ChangeState(BuildingPart.StateType.PLACED);
        var damage = holder.Add<BuildingPartDamage>();
        var trap = holder.Add(new SpikeTrap { damage = 10, breakOnKill = breakOnKill, wearPerUse = wear });
        // Creatures stand 0.6 m apart from x = -0.6, so three of them are at -0.6, 0 and 0.6, all
        // within a box that reaches from -1 to 1.
        var enemies = Enumerable.Range(0, standing).Select(i => TestEnemy.At(new Vector3(-0.6f + i * 0.6f, 0.3f, 0), 0.2f)).ToList();
        foreach (var enemy in enemies) enemy.health = 10;
        return (trap, damage, enemies);
    }

    [Fact]
    public void WoodenSpikesStopAndBreakOnTheKillThatReachesTheirLimit()
    {
        var (trap, wear, enemies) = Spikes("Wooden Spikes", breakOnKill: true, wear: 0, standing: 3);

        // The result is 3 although two creatures die and one is left untouched, so it does not
        // count hits. At 10 damage against 10 health, each hit is a kill.
        Assert.Equal(3, trap.Tick());
        Assert.Equal(2, trap.Kills);
        Assert.Equal(1, enemies.Count(enemy => enemy.Taken.Count == 0));
        Assert.True(wear.broken);
    }

    [Fact]
    public void MetalSpikesWearOneHitForEachStepThatHurtsAndNoneForAnEmptyOne()
    {
        var (trap, wear, enemies) = Spikes("Metal Spikes", breakOnKill: false, wear: 1, standing: 1);
        // A health of 1000 keeps the creature alive through both ticks of 10 damage, so the second
        // has something to hurt too.
        enemies[0].health = 1000;
        RunFrames();
        // Wear is measured from here, so that anything the frame above added does not count.
        var before = wear.hits;

        trap.Tick();
        trap.Tick();
        Assert.Equal(before + 2, wear.hits);

        enemies[0].Owner.Destroy();
        RunFrames();
        trap.Tick();
        Assert.Equal(before + 2, wear.hits);
        Assert.False(wear.broken);
    }

    [Fact]
    public void AGhostOfSpikesHurtsNothing()
    {
        var (trap, _, enemies) = Spikes("Wooden Spikes", breakOnKill: true, wear: 0, standing: 1);
        // Spikes returns a placed part, so it is turned back into a preview here. Both the direct
        // Tick and the trap's own running must then leave the creature alone.
        trap.Get<BuildingPart>()!.ChangeState(BuildingPart.StateType.PREVIEW);

        Assert.Equal(0, trap.Tick());
        Run(1);
        Assert.Empty(enemies[0].Taken);
    }
}
