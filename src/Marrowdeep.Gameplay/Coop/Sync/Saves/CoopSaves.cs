using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.Coop.Sync.Containers;

namespace Marrowdeep.Gameplay.Coop.Sync.Saves;

/// <summary>
/// Sets a guest's own world aside while it plays in the host's. The keys that describe the world are kept in files of
/// their own for the visit; everything else, the backpack among it, goes with the player there and back.
/// </summary>
public static class CoopSaves
{
    public const string GuestBuildingsFile = "coop_buildings_save.txt";

    private const int PartIdLength = 32;

    // The clock, the world-object table, the drop list and the position, under the world's own key.
    private static readonly string[] WorldKeys =
        ["SECONDS_TO_NIGHT", "WorldState_v1", "DAYS_COUNT", "procedural_world", "procedural_world_PlayerPos"];

    private static readonly string[] WorldPrefixes =
        ["pw_", "WorldState", "part_hits_", "bike_", "campfire_", "turret_", "procedural_world_drop_"];

    // Of the world keys, those that only the store itself may write: a peer names objects, never whole tables.
    private static readonly string[] TablePrefixes = ["WorldState", "part_hits_"];

    /// <summary>Whether guest saving is on. It is not saved, so a run that ended as guest starts on its own world.</summary>
    public static bool GuestMode { get; private set; }

    public static string GuestBuildingsPath => Path.Combine(Application.DataFolder, GuestBuildingsFile);

    public static bool IsWorldKey([NotNullWhen(true)] string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;

        foreach (var exact in WorldKeys)
        {
            if (key == exact) return true;
        }

        foreach (var prefix in WorldPrefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }

        return StartsWithPartId(key);
    }

    /// <summary>
    /// Whether the text is one of the world's own keys or the beginning of a family of them, as the code that keeps the
    /// clock, a campfire or a part's hits names it; any other key that passes <see cref="IsWorldKey"/> does so by chance.
    /// </summary>
    public static bool NamesWorld(string key) => Array.IndexOf(WorldKeys, key) >= 0 || Array.IndexOf(WorldPrefixes, key) >= 0;

    /// <summary>
    /// Whether a peer may name this key as an object, a container or a lock: a world key, but neither a whole table
    /// nor the clock. Anything else could be the backpack or the host's world-object table.
    /// </summary>
    public static bool IsSharedId([NotNullWhen(true)] string? id)
    {
        if (!IsWorldKey(id)) return false;

        foreach (var exact in WorldKeys)
        {
            if (id == exact) return false;
        }

        foreach (var prefix in TablePrefixes)
        {
            if (id.StartsWith(prefix, StringComparison.Ordinal)) return false;
        }

        return true;
    }

    /// <summary>Whether the text is a placed building part's unique id: exactly 32 lowercase hexadecimal digits.</summary>
    public static bool IsPartId([NotNullWhen(true)] string? id) => id is { Length: PartIdLength } && StartsWithPartId(id);

    public static void EnterGuest()
    {
        ContainerSync.DiscardAll();
        PlayerPrefsPro.SetSandbox(IsWorldKey);
        PlayerPrefsPro.DeleteSandboxFiles();
        DeleteFile(GuestBuildingsPath);
        ForgetWorld();
        GuestMode = true;
        BuildingSaver.VisitFile = GuestBuildingsFile;
        Log.Notice("[Coop] guest saves: world keys sandboxed");
    }

    public static void LeaveGuest()
    {
        if (!GuestMode) return;

        ContainerSync.DiscardAll();
        PlayerPrefsPro.DeleteSandboxFiles();
        PlayerPrefsPro.SetSandbox(null);
        DeleteFile(GuestBuildingsPath);
        ForgetWorld();
        GuestMode = false;
        BuildingSaver.VisitFile = null;
        Log.Notice("[Coop] own saves again");
    }

    public static void DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Coop] " + error.Message);
        }
    }

    // Guest mode is not saved; this only matters when the engine starts again inside one process.
    [StartupHook(StartupMoment.Registration)]
    internal static void OwnWorldOnStart()
    {
        if (GuestMode) LeaveGuest();
    }

    // Inventories of the world that switched sides would otherwise be found again under their keys, holding the
    // other world's contents.
    private static void ForgetWorld()
    {
        InventoryInstance.Forget(IsWorldKey);
        WorldState.Reset();
    }

    private static bool StartsWithPartId(string key)
    {
        if (key.Length < PartIdLength) return false;

        for (var i = 0; i < PartIdLength; i++)
        {
            if (!char.IsAsciiHexDigitLower(key[i])) return false;
        }

        return true;
    }
}
