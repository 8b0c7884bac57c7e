using System.Globalization;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A player's own world as its saves hold it, read back as values: the parts of its buildings file with their poses,
/// models, health and properties, and every key of the store that describes the world (trees and pick-ups, drops, the
/// chests' contents, stations, the day), but for the clock and the position, which run on at home and are held to the
/// moment the world was left by <see cref="OwnWorldWatch"/>. Taken at home before a visit and at home after it, the two
/// must agree.
/// </summary>
internal sealed class OwnWorld
{
    // The time of day and the player's place change with every frame played at home.
    private static readonly string[] Running = ["SECONDS_TO_NIGHT", "procedural_world_PlayerPos"];

    // A fire or a bench burns and works by the wall clock while its player is away, and catches up when the world
    // loads: of what it keeps, only that it is there is held.
    private static readonly string[] Working = ["Progress", "LastUpdateTime", "LastMaterialId", "Trank", "_Fuel_0", "_Material_0", "_Result_0"];

    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);

    private OwnWorld()
    {
    }

    /// <summary>Reads the own world's saves as they stand now, with the store's pending writes flushed. At home only.</summary>
    public static OwnWorld Take()
    {
        if (CoopSaves.GuestMode) throw new ScenarioFailure("the own world read back during a visit");
        PlayerPrefsPro.FlushAndWait();
        var world = new OwnWorld();
        foreach (var key in PlayerPrefsPro.GetAllKeys().Where(key => CoopSaves.IsWorldKey(key) && !Running.Contains(key)))
        {
            var bytes = PlayerPrefsPro.GetBytes(key);
            world._values["key " + key] = bytes is null ? "none"
                : Working.Any(part => key.Contains(part, StringComparison.Ordinal)) ? "kept" : Convert.ToHexString(bytes);
        }

        BuildingSaver.Instance?.ForceSave();
        foreach (var file in Directory.GetFiles(Application.DataFolder, "data_*_save.txt"))
        {
            var data = BuildingsJson.Read(File.ReadAllBytes(file));
            Expect(data is not null, $"{Path.GetFileName(file)} to be readable");
            foreach (var part in data!.Data)
            {
                world._values[$"part {part.m_UniqueId}"] = string.Create(CultureInfo.InvariantCulture,
                    $"{part.m_Identifier} at {part.m_Position} turned {part.m_Rotation} model {part.m_ModelIndex} " +
                    $"health {part.m_CurrentHealth}/{part.m_MaxHealth} [{string.Join('|', part.m_Properties)}]");
            }
        }

        return world;
    }

    /// <summary>How many parts the buildings file holds.</summary>
    public int Parts => _values.Keys.Count(key => key.StartsWith("part ", StringComparison.Ordinal));

    /// <summary>How many keys of the store describe the world.</summary>
    public int Keys => _values.Count - Parts;

    /// <summary>Fails, naming every difference, unless the other holds exactly what this does.</summary>
    public void ExpectSame(OwnWorld after, string when)
    {
        var differences = _values.Keys.Union(after._values.Keys)
            .Where(key => _values.GetValueOrDefault(key) != after._values.GetValueOrDefault(key))
            .Select(key => $"{key}: {Shown(_values.GetValueOrDefault(key))} then {Shown(after._values.GetValueOrDefault(key))}")
            .ToList();
        Expect(differences.Count == 0, $"the own world {when} as it was left, but {differences.Count} differ:\n{string.Join('\n', differences.Take(12))}");
    }

    private static string Shown(string? value) => value is null ? "absent" : value.Length > 80 ? value[..80] + "…" : value;

    private static void Expect(bool condition, string what)
    {
        if (!condition) throw new ScenarioFailure("expected " + what);
    }
}

/// <summary>
/// Holds what the clock, the day and the player's place were in the own world's last frame before a visit, and what
/// the clock is in its first frame after it: the time away from home must not have moved them.
/// </summary>
internal sealed class OwnWorldWatch
{
    private DayNightService? _homeClock, _roomClock;
    private (int Day, float ToNight, Vector3 Place)? _left;
    private (int Day, float ToNight)? _back;

    /// <summary>Run after every frame from before the visit until after it.</summary>
    public void AfterFrame()
    {
        if (_back is not null || ServiceLocator.Resolve<DayNightService>() is not { } clock) return;
        if (CoopSession.Current == CoopSession.Mode.Guest)
        {
            if (clock != _homeClock) _roomClock = clock;
        }
        else if (_roomClock is null)
        {
            // At home before the visit: each frame may be the last.
            if (ServiceLocator.Resolve<PlayerBody>() is not { } player) return;
            _homeClock = clock;
            _left = (clock.DaysCount.Value, clock.secondsToNight.Value, player.mover.Transform.Position);
        }
        else if (clock != _roomClock && clock != _homeClock)
        {
            // The first frame of the own world loaded anew.
            _back = (clock.DaysCount.Value, clock.secondsToNight.Value);
        }
    }

    /// <summary>Fails unless the day and the time of day came home as they were left, and the player stands where it stood.</summary>
    public void ExpectSame(Vector3 place)
    {
        if (_left is not { } left || _back is not { } back)
            throw new ScenarioFailure($"expected the own world seen before and after the visit: {_left}, {_back}");

        // One frame of the clock may run between the last frame seen and the moment the world is put away.
        const float AFrameOfTheClock = 0.5f;
        if (left.Day != back.Day) throw new ScenarioFailure($"expected day {left.Day} at home after the visit, not {back.Day}");
        if (MathF.Abs(left.ToNight - back.ToNight) > AFrameOfTheClock)
            throw new ScenarioFailure($"expected {left.ToNight:0.0} s to nightfall at home after the visit, not {back.ToNight:0.0}");
        if (Vector3.Distance(left.Place, place) > 1)
            throw new ScenarioFailure($"expected to be back at {left.Place}, not at {place}");
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[Peer] home as it was left: day {back.Day}, {back.ToNight:0.00} s to night (left at {left.ToNight:0.00}), {Vector3.Distance(left.Place, place):0.00} m from where it stood"));
    }
}

/// <summary>The bag, the gear worn and the mail as the store holds them: they travel with the player to the room and back.</summary>
internal static class SavedBelongings
{
    public static string[] Saved()
    {
        PlayerPrefsPro.FlushAndWait();
        var service = ServiceLocator.Require<UserInventoryService>();
        return [.. new[] { service.backpack, service.equipped, service.mail }
            .Select(place => place.SaveKey + " " + (PlayerPrefsPro.GetBytes(place.SaveKey) is { } bytes ? Convert.ToHexString(bytes) : "none"))];
    }

    public static void ExpectSame(string[] before, string[] after, string when)
    {
        for (var place = 0; place < before.Length; place++)
        {
            if (before[place] != after[place])
                throw new ScenarioFailure($"expected {before[place].Split(' ')[0]} {when} byte for byte as it was");
        }
    }
}
