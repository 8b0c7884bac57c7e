/*
 * Checks how CoopCreatures.WriteSlots shares out the hub's limited slots among the host's
 * creatures, given the positions of the remote players. The constructor enters host mode, starts a
 * loopback runner and spawns the hub on it; Creature then registers walkers. Slots persist between
 * calls, so each test calls WriteSlots repeatedly and the order of moves matters: who already
 * holds a slot changes the result.
 */
using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// Which of the host's creatures the guests see through the hub's slots, and for how long.
public sealed class CreatureSlotsTests : EngineTest
{
    private readonly NetRunner runner = new(new LoopbackTransport());
    private readonly CreatureHub hub;

    public CreatureSlotsTests()
    {
        CoopSession.SetMode(CoopSession.Mode.Host);
        Assert.True(runner.Start(new NetStartArgs { Role = RunnerRole.Host, SessionName = "room", FirstPort = 0 }).Result.Ok);
        var template = Template.Create(CreatureHub.ResourcePath).Add<CreatureHub>();
        hub = runner.Spawn(template, CreatureHub.ResourcePath, Vector3.Zero, Quaternion.Identity);
        CoopCreatures.OnMode(CoopSession.Mode.Host);
    }

    public override void Dispose()
    {
        _ = runner.Shutdown();
        CoopSession.SetMode(CoopSession.Mode.Offline);
        CoopCreatures.OnMode(CoopSession.Mode.Offline);
        base.Dispose();
    }

    /// <summary>
    /// The start at 95 lies between the two limits and gets no slot, while 99 keeps the slot won at
    /// 80. The gap stops a creature near the edge from flickering in and out. Positions are sent in
    /// hundredths, so 80 becomes 8000.
    /// </summary>
    [Fact]
    public void A_creature_is_streamed_within_90_m_kept_to_100_m_and_dropped_with_its_slot_zeroed_beyond()
    {
        var walker = Creature(95);
        CoopCreatures.WriteSlots(hub, [Vector3.Zero]);
        Assert.Equal(0, CoopCreatures.UsedSlots);

        walker.Transform.Position = new Vector3(80, 0, 0);
        CoopCreatures.WriteSlots(hub, [Vector3.Zero]);
        Assert.Equal(CoopCreatures.IdOf(walker), hub[0].Id);
        Assert.Equal(8000, hub[0].X);

        walker.Transform.Position = new Vector3(99, 0, 0);
        CoopCreatures.WriteSlots(hub, [Vector3.Zero]);
        Assert.Equal(9900, hub[0].X);

        walker.Transform.Position = new Vector3(101, 0, 0);
        CoopCreatures.WriteSlots(hub, [Vector3.Zero]);
        Assert.Equal((0, default(NetCreature)), (CoopCreatures.UsedSlots, hub[0]));
    }

    [Fact]
    public void Without_a_remote_player_every_slot_is_let_go()
    {
        Creature(5);
        Creature(6);
        CoopCreatures.WriteSlots(hub, [Vector3.Zero]);
        Assert.Equal((2, false, false), (CoopCreatures.UsedSlots, hub[0].IsEmpty, hub[1].IsEmpty));

        CoopCreatures.WriteSlots(hub, []);
        Assert.Equal((0, true, true), (CoopCreatures.UsedSlots, hub[0].IsEmpty, hub[1].IsEmpty));
    }

    /// <summary>
    /// The holder wins its slot at 89 and then moves to 95. With the fillers and the newcomer there
    /// is one creature too many; by distance alone the newcomer at 86 would win, but it is only 9
    /// nearer.
    /// </summary>
    [Fact]
    public void With_more_creatures_than_slots_a_holder_keeps_its_own_against_a_newcomer_less_than_10_m_nearer()
    {
        var holder = Creature(89);
        CoopCreatures.WriteSlots(hub, [Vector3.Zero]);
        holder.Transform.Position = new Vector3(95, 0, 0);
        for (var i = 0; i < CreatureHub.SlotCount - 1; i++) Creature(10 + (i * 0.1f));
        var newcomer = Creature(86);
        CoopCreatures.WriteSlots(hub, [Vector3.Zero]);

        // Ids are gathered from the whole hub because the test does not depend on which slot a
        // creature gets.
        var shown = Enumerable.Range(0, CreatureHub.SlotCount).Select(slot => hub[slot].Id).ToHashSet();
        Assert.Contains(CoopCreatures.IdOf(holder), shown);
        Assert.DoesNotContain(CoopCreatures.IdOf(newcomer), shown);
        Assert.Equal(CreatureHub.SlotCount, CoopCreatures.UsedSlots);
    }

    /// <summary>
    /// Places the creature on the x axis, so x is its distance from a player at the origin.
    /// OnAppeared must run before its id is asked for.
    /// </summary>
    private static Marker Creature(float x)
    {
        var creature = new SceneObject("Walker 1(Clone)") { Transform = { Position = new Vector3(x, 0, 0) } }.Add<Marker>();
        CoopCreatures.OnAppeared(creature);
        return creature;
    }

    private sealed class Marker : Behaviour;
}
