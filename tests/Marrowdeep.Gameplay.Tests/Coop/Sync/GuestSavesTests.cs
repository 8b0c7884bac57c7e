/*
 * Checks that visiting a host's world leaves the player's own saves alone. CoopSaves.EnterGuest
 * turns world keys to sandbox files named "coop_*", which start empty, and LeaveGuest turns back
 * and deletes them, while the backpack is carried across both switches. The tests write through
 * PlayerPrefsPro and WorldState, and flush before looking at files, because saves reach the disk
 * later than the call that makes them. A separate theory checks which key names count as world
 * data or as shared ids.
 */
using Marrowdeep.Gameplay.Coop.Sync.Saves;
using Marrowdeep.Gameplay.Tests.Items;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class GuestSavesTests : ItemTest
{
    private const string Part = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Some names must match whole, as SECONDS_TO_NIGHTS shows, while WorldState is matched as a
    /// prefix and procedural_world needs its end or an underscore next. A part id is exactly 32
    /// lowercase hex digits, so capitals or 31 digits fail. Holding a part id is not enough to be
    /// shared: part_hits_ is world data only. Null answers false to both.
    /// </summary>
    [Theory]
    [InlineData("SECONDS_TO_NIGHT", true, false)]
    [InlineData("SECONDS_TO_NIGHTS", false, false)]
    [InlineData("seconds_to_night", false, false)]
    [InlineData("WorldState_v1", true, false)]
    [InlineData("WorldStateOther", true, false)]
    [InlineData("procedural_world", true, false)]
    [InlineData("procedural_world_PlayerPos", true, false)]
    [InlineData("procedural_world_drop_1", true, true)]
    [InlineData("procedural_worlds", false, false)]
    [InlineData("pw_procedural_world_12", true, true)]
    [InlineData("part_hits_" + Part + "_0", true, false)]
    [InlineData("campfire_" + Part + "Trank", true, true)]
    [InlineData("turret_" + Part, true, true)]
    [InlineData("bike_1", true, true)]
    [InlineData(Part, true, true)]
    [InlineData(Part + "_Result_0", true, true)]
    [InlineData("0123456789ABCDEF0123456789abcdef", false, false)]
    [InlineData("0123456789abcdef0123456789abcde", false, false)]
    [InlineData("u1", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void WorldKeysAreKnownByName(string? key, bool world, bool shared)
    {
        Assert.Equal((world, shared), (CoopSaves.IsWorldKey(key), CoopSaves.IsSharedId(key)));
    }

    /// <summary>
    /// The day count, a destroyed tree and the buildings file stand for the own world, and each
    /// gets a host counterpart during the visit. Only the stone picked up there may come home.
    /// </summary>
    [Fact]
    public void AVisitLeavesTheOwnWorldAsItWasAndTheBackpackAsItWent()
    {
        WorldState.Modify("pw_tree", state => state.destroyed = true);
        PlayerPrefsPro.SetInt("DAYS_COUNT", 7);
        User.backpack.AddItem(Wood, 2);
        File.WriteAllText(OwnBuildings, "own");
        PlayerPrefsPro.FlushAndWait();
        var own = OwnFiles();

        CoopSaves.EnterGuest();
        var hostDay = PlayerPrefsPro.GetInt("DAYS_COUNT");
        var hostTree = WorldState.Find("pw_tree");
        PlayerPrefsPro.SetInt("DAYS_COUNT", 30);
        WorldState.Modify("pw_host_rock", state => state.destroyed = true);
        User.backpack.AddItem(Stone, 3);
        File.WriteAllText(CoopSaves.GuestBuildingsPath, "host");
        PlayerPrefsPro.FlushAndWait();
        // Must be counted before LeaveGuest, which removes these files.
        var duringVisit = Directory.GetFiles(DataFolder, "coop_*").Length;
        var ownDuringVisit = OwnFiles();

        CoopSaves.LeaveGuest();
        PlayerPrefsPro.FlushAndWait();

        // A day of 0 and no tree show that the visit began empty rather than with a copy of the
        // own world.
        Assert.Equal((0, (WorldObjectState?)null), (hostDay, hostTree));
        Assert.True(duringVisit >= 3, $"{duringVisit} sandbox files");
        Assert.Equal(own, ownDuringVisit);
        Assert.Equal((7, true, (WorldObjectState?)null), (
            PlayerPrefsPro.GetInt("DAYS_COUNT"), WorldState.Find("pw_tree")!.destroyed, WorldState.Find("pw_host_rock")));
        Assert.Equal("wood:2 stone:3", string.Join(' ', Cells(User.backpack).Split(' ').Where(cell => cell != "-")));
        Assert.Empty(Directory.GetFiles(DataFolder, "coop_*"));
        Assert.Equal("own", File.ReadAllText(OwnBuildings));
    }

    // Saves made after each switch, from alone to a visit and back, survive a new launch, and the next visit starts clean.
    [Fact]
    public void SavesAfterEachSwitchKeepTheOwnWorldAndTheBackpack()
    {
        WorldState.Modify("pw_tree", state => state.destroyed = true);
        PlayerPrefsPro.SetInt("DAYS_COUNT", 7);
        User.backpack.AddItem(Wood, 2);
        PlayerPrefsPro.FlushAndWait();

        CoopSaves.EnterGuest();
        PlayerPrefsPro.SetInt("DAYS_COUNT", 30);
        WorldState.Modify("pw_host_rock", state => state.destroyed = true);
        User.backpack.AddItem(Stone, 3);
        PlayerPrefsPro.FlushAndWait();
        CoopSaves.LeaveGuest();

        // Written straight after leaving, these must land in the own files beside the older tree.
        // A store still pointed at the sandbox would lose them.
        WorldState.Modify("pw_home_bush", state => state.destroyed = true);
        PlayerPrefsPro.SetInt("DAYS_COUNT", 8);
        User.backpack.AddItem(Coal, 1);
        PlayerPrefsPro.FlushAndWait();
        // Drops what is held in memory, so the values below come from disk; the flush just before
        // is what puts them there.
        RestartGame();

        Assert.Equal((8, true, true, (WorldObjectState?)null), (PlayerPrefsPro.GetInt("DAYS_COUNT"),
            WorldState.Find("pw_tree")?.destroyed, WorldState.Find("pw_home_bush")?.destroyed, WorldState.Find("pw_host_rock")));
        Assert.Equal("wood:2 stone:3 coal:1", Filled(User.backpack));
        Assert.Empty(Directory.GetFiles(DataFolder, "coop_*"));

        // The second visit must find neither the first host's rock nor the own tree, yet the
        // backpack still holds all three items.
        CoopSaves.EnterGuest();
        Assert.Equal((0, (WorldObjectState?)null, (WorldObjectState?)null), (
            PlayerPrefsPro.GetInt("DAYS_COUNT"), WorldState.Find("pw_host_rock"), WorldState.Find("pw_tree")));
        Assert.Equal("wood:2 stone:3 coal:1", Filled(User.backpack));
        CoopSaves.LeaveGuest();
        Assert.Equal(8, PlayerPrefsPro.GetInt("DAYS_COUNT"));
    }

    /// <summary>
    /// Leaves out empty cells, so the expected text does not depend on the backpack's size, only on
    /// the order of its items.
    /// </summary>
    private static string Filled(InventoryInstance inventory) =>
        string.Join(' ', Cells(inventory).Split(' ').Where(cell => cell != "-"));

    private string OwnBuildings => Path.Combine(DataFolder, "buildings_save.txt");

    // Read behind the store's back, from the files that hold the player's own world.
    private static Dictionary<string, string> OwnFiles()
    {
        // The sandbox in force is put back afterwards, since this is also called in the middle of
        // a visit.
        var sandboxed = PlayerPrefsPro.Sandboxed;
        PlayerPrefsPro.SetSandbox(null);
        // Keeps only world keys, so the backpack, which is meant to change, stays out of the
        // comparison. File bytes become hex text so that two snapshots compare by content.
        var files = PlayerPrefsPro.GetAllKeys().Where(key => CoopSaves.IsWorldKey(key)).ToDictionary(
            key => key, key => Convert.ToHexString(File.ReadAllBytes(PlayerPrefsPro.GetPatch(key))));
        PlayerPrefsPro.SetSandbox(sandboxed);
        return files;
    }
}
