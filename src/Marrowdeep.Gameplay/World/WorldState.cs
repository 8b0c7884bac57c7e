namespace Marrowdeep.Gameplay.World;

/// <summary>The saved table of everything the players have changed in the world, by object id.</summary>
public static class WorldState
{
    public const string SaveKey = "WorldState_v1";
    public const int FormatVersion = 1;

    // A peer's or an earlier run's clock may run this far ahead of this one.
    private const long MostClockSkewSeconds = 7 * 24 * 3600;

    private const int LongestId = 256;

    // For the engine: the saved table outlives reloads, and Reset forgets it at registration.
    private static Dictionary<string, WorldObjectState>? states;
    private static bool listensToClear;

    /// <summary>Raised after every change, made here or by a partner.</summary>
    public static event Action<string, WorldObjectState>? Changed;

    /// <summary>Raised after a partner's change has been taken over.</summary>
    public static event Action<string, WorldObjectState>? Applied;

    public static long Now => new DateTimeOffset(Time.UtcNow).ToUnixTimeSeconds();
    public static int Count => States.Count;
    public static Entries All => new(States);

    private static Dictionary<string, WorldObjectState> States => states ??= Load();

    /// <summary>The stored state itself, which must only be changed through <see cref="Modify"/>.</summary>
    public static WorldObjectState? Find(string? id) => string.IsNullOrEmpty(id) ? null : States.GetValueOrDefault(id);

    public static void Modify(string? id, Action<WorldObjectState>? change)
    {
        if (string.IsNullOrEmpty(id) || change is null) return;

        if (!States.TryGetValue(id, out var state)) States[id] = state = new WorldObjectState();
        change(state);
        if (state.IsDefault) States.Remove(id);

        ScheduleSave();
        Changed?.Invoke(id, state);
    }

    /// <summary>Takes over a partner's state of an object.</summary>
    public static void Apply(string? id, WorldObjectState? state)
    {
        if (string.IsNullOrEmpty(id) || state is null) return;

        Modify(id, own => own.CopyFrom(state));
        Applied?.Invoke(id, Find(id) ?? new WorldObjectState());
    }

    /// <summary>Forgets the table, so that it is read from the store again. A pending save is the caller's to flush.</summary>
    [StartupHook(StartupMoment.Registration)]
    public static void Reset() => states = null;

    /// <summary>Reads a fact from an old save, which kept one key for each object and fact.</summary>
    public static bool TryReadLegacy<T>(string key, out T? value) => PlayerPrefsPro.TryGet(key, out value);

    private static Dictionary<string, WorldObjectState> Load()
    {
        if (!listensToClear)
        {
            PlayerPrefsPro.Cleared += OnLayerCleared;
            listensToClear = true;
        }

        try
        {
            return PlayerPrefsPro.GetBytes(SaveKey, SaveLayer.Default) is { Length: > 0 } bytes ? Parse(bytes) : [];
        }
        catch (DamagedValueException)
        {
            // The store has said so, and kept the file aside.
            return [];
        }
        catch (Exception error)
        {
            Log.Warning($"[WorldState] unreadable save, starting clean: {error.Message}");
            return [];
        }
    }

    /// <exception cref="IOException">The bytes are cut short or malformed.</exception>
    private static Dictionary<string, WorldObjectState> Parse(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var table = new Dictionary<string, WorldObjectState>();
        try
        {
            if (reader.ReadInt32() != FormatVersion) return table;

            var dropped = 0;
            for (var left = reader.ReadInt32(); left > 0; left--)
            {
                var id = reader.ReadString();
                var state = new WorldObjectState();
                state.Read(reader);
                if (IsPlausible(id, state)) table[id] = state;
                else dropped++;
            }

            if (dropped > 0) Log.Warning($"[WorldState] {SaveKey} held {dropped} damaged entries, which were dropped");
        }
        catch (FormatException error)
        {
            throw new IOException(error.Message, error);
        }

        return table;
    }

    // Ids are made by whoever places an object, of plain characters; times are Unix seconds of the players' clocks.
    private static bool IsPlausible(string id, WorldObjectState state)
    {
        var latest = Now + MostClockSkewSeconds;
        bool IsTime(long time) => time >= -latest && time <= latest;
        return id.Length is > 0 and <= LongestId
            && id.AsSpan().IndexOfAnyExceptInRange(' ', '~') < 0
            && state.IsKnown
            && IsTime(state.destroyedAt) && IsTime(state.collectedAt) && IsTime(state.lastOpen);
    }

    private static void OnLayerCleared(SaveLayer layer)
    {
        if (layer == SaveLayer.Default) Reset();
    }

    private static void ScheduleSave() => PlayerPrefsPro.ScheduleWrite(SaveKey, SaveLayer.Default, Save);

    private static void Save()
    {
        if (states is null) return;

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(FormatVersion);
        writer.Write(states.Count);
        foreach (var (id, state) in states)
        {
            writer.Write(id);
            state.Write(writer);
        }

        PlayerPrefsPro.SetBytes(stream.ToArray(), SaveKey, SaveLayer.Default);
    }

    /// <summary>
    /// The table as a sequence that a <c>foreach</c> walks without a boxed enumerator: a room's digest walks it every
    /// few seconds. Queries still take it as any sequence.
    /// </summary>
    public readonly struct Entries(Dictionary<string, WorldObjectState> table) : IEnumerable<KeyValuePair<string, WorldObjectState>>
    {
        public Dictionary<string, WorldObjectState>.Enumerator GetEnumerator() => table.GetEnumerator();

        IEnumerator<KeyValuePair<string, WorldObjectState>> IEnumerable<KeyValuePair<string, WorldObjectState>>.GetEnumerator() => GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
