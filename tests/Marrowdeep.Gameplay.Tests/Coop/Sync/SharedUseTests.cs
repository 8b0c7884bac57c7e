/*
 * Exercises the use locks and the container sync that let players share chests and doors. Locks go
 * through TryAcquire for this player and Apply for what a peer reports; containers go through
 * Open, Apply and Close, with Changed showing what would be announced. Both keep static state, so
 * the tests unsubscribe and free the keys they claimed, or a later test would start with a lock
 * already held.
 */
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class SharedUseTests : ItemTest
{
    // Alone, every other holder is absent; these cases are about what a room's players report.
    public SharedUseTests() => UseLocks.IsPresent = null;

    /// <summary>
    /// Another player claims a chest that this one has just taken: only the host's word takes it away; a guest keeps its
    /// claim against another guest's until the host speaks, and the host answers a late claim with its own. No release
    /// from elsewhere frees a lock that this player holds.
    /// </summary>
    [Theory]
    [InlineData(CoopSession.Mode.Guest, true, true, 1)]
    [InlineData(CoopSession.Mode.Guest, false, false, 1)]
    [InlineData(CoopSession.Mode.Host, false, false, 2)]
    public void WhenTwoTakeALockAtOnceTheHostsWordDecides(CoopSession.Mode mode, bool fromHost, bool rivalWins, int announced)
    {
        const string chest = "pw_procedural_world_contest";
        const string rival = "00000000000000000000000000000000";
        var lost = new List<string>();
        var changes = new List<string?>();
        void Announce(string key, string? holder) => changes.Add(holder);
        new SceneObject("Texts").Add<LocalizationManager>();
        CoopSession.SetMode(mode);
        UseLocks.Lost += lost.Add;
        UseLocks.Changed += Announce;
        try
        {
            UseLocks.TryAcquire(chest, PlayerRegistry.LocalId);
            UseLocks.Apply(chest, rival, decisive: fromHost);
            // Read before the next line, which frees a rival's lock and would hide that the rival
            // had it.
            var usedByOther = UseLocks.IsUsedByOther(chest, PlayerRegistry.LocalId);
            UseLocks.Apply(chest, null);

            Assert.Equal((rivalWins, rivalWins), (lost.Count == 1, usedByOther));
            // The taking itself counts one. On the host the rival's claim brings a second, in
            // which the host repeats its own; a guest adds none, whichever way the claim goes.
            Assert.Equal(announced, changes.Count);
            Assert.Equal(rivalWins ? null : PlayerRegistry.LocalId, UseLocks.HolderOf(chest));
        }
        finally
        {
            UseLocks.Lost -= lost.Add;
            UseLocks.Changed -= Announce;
            UseLocks.Release(chest, PlayerRegistry.LocalId);
            UseLocks.Apply(chest, null);
            CoopSession.SetMode(CoopSession.Mode.Offline);
        }
    }

    [Fact]
    public void TheLockOfAPlayerWhoLeftIsFree()
    {
        // With IsPresent null the holder counts as present, so the first attempt fails; once the
        // check says that guest is not here, the same attempt succeeds.
        UseLocks.Apply("pw_door", "guest");
        Assert.False(UseLocks.TryAcquire("pw_door", "host"));

        UseLocks.IsPresent = id => id == "host";
        var taken = UseLocks.TryAcquire("pw_door", "host");
        UseLocks.IsPresent = null;
        UseLocks.Release("pw_door", "host");
        Assert.True(taken);
    }

    [Theory]
    [InlineData("u1")]
    [InlineData("WorldState_v1")]
    [InlineData("DAYS_COUNT")]
    [InlineData("part_hits_0")]
    [InlineData("quest_chest_1")]
    public void APeerCannotLockWhatIsNoSharedObject(string key)
    {
        UseLocks.Apply(key, "peer");

        Assert.Null(UseLocks.HolderOf(key));
    }

    [Fact]
    public void APeerHoldsAtMostEightLocks()
    {
        for (var i = 0; i < 20; i++) UseLocks.Apply($"pw_box_{i}", "greedy");
        var held = UseLocks.HeldBy("greedy").Count;
        // The first key claimed, hence one of those kept: claiming it again at the limit must
        // leave it held, not count as a ninth.
        UseLocks.Apply("pw_box_0", "greedy");
        var kept = UseLocks.HolderOf("pw_box_0");
        foreach (var key in UseLocks.HeldBy("greedy")) UseLocks.Apply(key, null);

        Assert.Equal((UseLocks.MaxPerHolder, "greedy"), (held, kept));
    }

    [Fact]
    public void AReceivedSnapshotFillsTheOpenContainerWithoutAnEcho()
    {
        var theirs = Holding("wood:3 - axe");
        theirs.Slots[2].Item!.Health.Value = 7;
        var ours = Holding("stone:1 stone:1", "shared");
        var announced = new List<ContainerState>();
        ContainerSync.Changed += announced.Add;

        ContainerSync.Open("shared", ours);
        ContainerSync.Apply(ContainerSync.Snapshot("shared", theirs));
        // Taken before Close, because closing announces the contents once; the check is that Apply
        // itself announced none.
        var echoes = announced.Count;
        ContainerSync.Close("shared");
        ContainerSync.Changed -= announced.Add;

        Assert.Equal(("wood:3 - axe", 0), (Cells(ours), echoes));
        // Cells shows no health, so the 7 is looked up in the snapshot that Close sent out.
        Assert.Equal(7, Assert.Single(announced).slots[2].health);
    }

    [Fact]
    public void AContainerOpenWhenTheWorldSwitchesAnnouncesNothingAfterwards()
    {
        var announced = new List<ContainerState>();
        var chest = Holding("wood:1", "pw_switch");
        ContainerSync.Open("pw_switch", chest);
        ContainerSync.Changed += announced.Add;

        ContainerSync.DiscardAll();
        // After DiscardAll neither closing nor a later change of the chest may reach Changed,
        // since the key would then speak for a different world.
        ContainerSync.Close("pw_switch");
        chest.NotifyChanged();
        ContainerSync.Changed -= announced.Add;

        Assert.Empty(announced);
        Assert.False(ContainerSync.IsOpen("pw_switch"));
    }
}
