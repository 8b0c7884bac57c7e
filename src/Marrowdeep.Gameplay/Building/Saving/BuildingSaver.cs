using System.Diagnostics;
using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Saving;

/// <summary>
/// Writes the placed parts of the world into a JSON file of their own, and sets them up again from it when the world
/// starts. Hits that parts have taken are kept in the store, not here. A part placed, upgraded or torn down is written on
/// the next frame together with the store, which holds the bag that paid for it or took its materials back: the store
/// first when a part was paid for, the parts first when one went, so that a game killed between the two writes may lose
/// that part or its materials but never keeps both.
/// </summary>
public sealed class BuildingSaver : Behaviour
{
    private const string SetAsideSuffix = ".damaged";

    private static BuildingSaver? instance;

    /// <summary>Part of the file's name, so it must never change.</summary>
    public string m_SceneName = "World";

    /// <summary>Sets the parts up over several frames, each frame taking at most 0.0167 / <see cref="m_LoadAsyncLimit"/> seconds.</summary>
    public bool m_LoadAsync;

    public float m_LoadAsyncLimit = 0.0167f;

    public bool m_UseAutoSaver;
    public float m_AutoSaverInterval = 60;
    public bool m_LoadBuildingAtStart = true;
    public bool m_SaveBuildingAtExit = true;
    public string CustomPath = "";

    [Transient] public bool m_IsLoaded;

    private float timerAutoSave;
    private BuildingManager? watchedManager;
    private BuildingPlacer? watchedPlacer;
    private bool changed;
    private bool partsWent;
    private bool isSaving;
    private bool isLoading;
    private string? lastWritten;

    public event Action? OnStartSaveEvent;

    public event Action<BuildingPart[]>? OnEndingSaveEvent;

    public event Action? OnStartLoadingEvent;

    public event Action<BuildingPart[], long>? OnEndingLoadingEvent;

    public static BuildingSaver? Instance => instance.IfAlive();

    /// <summary>
    /// While set, the buildings are kept in this file of the data folder rather than the scene's own: a guest's visit
    /// keeps the host's buildings apart, so that the guest's own stay as they were. Set and cleared as the visit begins
    /// and ends.
    /// </summary>
    public static string? VisitFile { get; set; }

    public bool IsLoaded => m_IsLoaded;

    public string GetSavePath => VisitFile is { } visit ? Path.Combine(Application.DataFolder, visit) : !string.IsNullOrEmpty(CustomPath)
        ? CustomPath
        : Path.Combine(Application.DataFolder, $"data_{m_SceneName.Replace(" ", "", StringComparison.Ordinal)}_save.txt");

    public void ForceSave(string? path = null) => Save(path ?? GetSavePath, onlyWhenChanged: false);

    public void ForceLoad(string? path = null) => Load(path ?? GetSavePath);

    public void ForceDelete(string? path = null)
    {
        var file = path ?? GetSavePath;
        if (File.Exists(file)) File.Delete(file);
    }

    /// <summary>Reads the file afresh: a part placed or removed since the last save is not seen.</summary>
    public bool HasBuildingWithIdentifier(string identifier, string? path = null)
    {
        var data = ReadFile(path ?? GetSavePath, setAside: false);
        return data?.Data.Exists(record => record.m_Identifier == identifier) == true;
    }

    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        if (m_UseAutoSaver) timerAutoSave = m_AutoSaverInterval;
        if (m_LoadBuildingAtStart) Load(GetSavePath);
    }

    protected override void OnDestroy() => Watch(null, null);

    protected override void OnFrame()
    {
        if (!m_UseAutoSaver) return;

        Watch(BuildingManager.Instance, BuildingPlacer.Instance);
        if (changed)
        {
            SaveWithTheStore();
            return;
        }

        if (timerAutoSave > 0)
        {
            timerAutoSave -= Time.UnscaledDelta;
            return;
        }

        Save(GetSavePath, onlyWhenChanged: true);
        timerAutoSave = m_AutoSaverInterval;
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused) Save(GetSavePath, onlyWhenChanged: false);
    }

    // On the desktop, losing the focus is the moment a phone would pause.
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) Save(GetSavePath, onlyWhenChanged: false);
    }

    protected override void OnQuit()
    {
        if (m_SaveBuildingAtExit) Save(GetSavePath, onlyWhenChanged: false);
    }

    private void Watch(BuildingManager? manager, BuildingPlacer? placer)
    {
        if (manager != watchedManager)
        {
            if (watchedManager is not null)
            {
                watchedManager.OnPlacingBuildingPartEvent -= PartCame;
                watchedManager.OnDestroyingBuildingPartEvent -= PartWent;
                watchedManager.OnUnregisterBuildingPartEvent -= PartWent;
            }

            watchedManager = manager;
            if (manager is not null)
            {
                manager.OnPlacingBuildingPartEvent += PartCame;
                manager.OnDestroyingBuildingPartEvent += PartWent;
                manager.OnUnregisterBuildingPartEvent += PartWent;
            }
        }

        if (placer == watchedPlacer) return;

        watchedPlacer?.onBuildUpgraded -= PartCame;
        watchedPlacer = placer;
        placer?.onBuildUpgraded += PartCame;
    }

    private void PartCame(BuildingPart part) => changed |= !isLoading;

    private void PartWent(BuildingPart part) => PartWent();

    private void PartWent()
    {
        changed |= !isLoading;
        partsWent |= !isLoading;
    }

    private void SaveWithTheStore()
    {
        if (!partsWent) PlayerPrefsPro.FlushAndWait();
        Save(GetSavePath, onlyWhenChanged: true);
        if (partsWent) PlayerPrefsPro.FlushAndWait();
        (changed, partsWent) = (false, false);
        timerAutoSave = m_AutoSaverInterval;
    }

    /// <summary>Writes a sibling and moves it over the file, so a failure halfway loses no base. No parts means no file.</summary>
    private void Save(string path, bool onlyWhenChanged)
    {
        if (isSaving || isLoading || BuildingManager.Instance is not { } manager) return;

        isSaving = true;
        try
        {
            OnStartSaveEvent?.Invoke();
            var data = new SaveData();
            var saved = new List<BuildingPart>();
            foreach (var part in manager.m_RegisteredBuildingParts.ToArray())
            {
                if (!part.IsAlive() || part.m_State == BuildingPart.StateType.PREVIEW) continue;

                data.Data.Add(part.GetSaveData());
                saved.Add(part);
            }

            // A part being moved is only a ghost, so it is saved where it was picked up.
            if (BuildingPlacer.Instance?.CarriedRecord() is { } carried) data.Data.Add(carried);
            Write(path, data, onlyWhenChanged, anyRegistered: manager.m_RegisteredBuildingParts.Count > 0);
            if (saved.Count > 0) Log.Info($"{BuildingLog.Tag} Saved {saved.Count} Building Parts.");
            OnEndingSaveEvent?.Invoke([.. saved]);
        }
        catch (IOException failure)
        {
            Log.Warning($"{BuildingLog.Tag} Could not save the buildings: {failure.Message}");
        }
        catch (UnauthorizedAccessException failure)
        {
            Log.Warning($"{BuildingLog.Tag} Could not save the buildings: {failure.Message}");
        }
        finally
        {
            isSaving = false;
        }
    }

    /// <summary>With no part at all there is no file; a ghost alone still leaves an empty list.</summary>
    private void Write(string path, SaveData data, bool onlyWhenChanged, bool anyRegistered)
    {
        if (!anyRegistered && data.Data.Count == 0)
        {
            if (File.Exists(path)) File.Delete(path);
            lastWritten = null;
            return;
        }

        var bytes = BuildingsJson.Write(data);
        var text = Convert.ToBase64String(bytes);
        if (onlyWhenChanged && text == lastWritten && File.Exists(path)) return;

        AtomicFile.Write(path, bytes);
        lastWritten = text;
    }

    private void Load(string path)
    {
        if (m_LoadAsync)
        {
            StartRoutine(Loading(path));
            return;
        }

        using var steps = Loading(path);
        while (steps.MoveNext()) { }
    }

    /// <summary>Waits for the next frame only when loading over frames and this frame's time is up.</summary>
    private IEnumerator<Wait> Loading(string path)
    {
        if (isLoading || !File.Exists(path) || BuildingManager.Instance is not { } manager) yield break;

        isLoading = true;
        try
        {
            var clock = Stopwatch.StartNew();
            OnStartLoadingEvent?.Invoke();
            if (ReadFile(path, setAside: true) is not { } data) yield break;

            var budget = TimeSpan.FromSeconds(0.0167 / m_LoadAsyncLimit);
            var frameStart = Stopwatch.GetTimestamp();
            var made = new List<BuildingPart>();
            foreach (var record in data.Data)
            {
                if (Place(manager, record) is { } part) made.Add(part);
                if (!m_LoadAsync || Stopwatch.GetElapsedTime(frameStart) <= budget) continue;

                yield return Wait.NextFrame;
                if (!manager.IsAlive()) yield break;

                frameStart = Stopwatch.GetTimestamp();
            }

            clock.Stop();
            OnEndingLoadingEvent?.Invoke([.. made], clock.ElapsedMilliseconds);
            m_IsLoaded = true;
            if (made.Count > 0)
            {
                var seconds = (clock.ElapsedMilliseconds / 1000.0).ToString("0.00", CultureInfo.InvariantCulture);
                Log.Info($"{BuildingLog.Tag} Loaded {made.Count} Building Parts in {seconds} seconds.");
            }
        }
        finally
        {
            isLoading = false;
        }
    }

    private static BuildingPart? Place(BuildingManager manager, SaveSettings record)
    {
        if (!SaveSettings.IsValidId(record.m_UniqueId) || !record.HasFinitePose)
        {
            Log.Warning($"{BuildingLog.Tag} Skipped a saved part with a bad id or pose: {record.m_Name}");
            return null;
        }

        if (manager.GetBuildingPartByIdentifier(record.m_Identifier) is not { } template)
        {
            Log.Warning(
                $"{BuildingLog.Tag} The Building Part reference with the name: <b>{record.m_Name}</b> does not exist in Building Manager.");
            return null;
        }

        var part = manager.PlaceBuildingPart(
            template, record.m_UniqueId, record.m_Position, record.m_Rotation, record.m_Scale, createNewGroup: true)!;
        part.m_Properties = [.. record.m_Properties];
        part.ChangeModel(record.m_ModelIndex);
        var health = part.m_HealthSettings;
        if (float.IsFinite(record.m_MaxHealth)) health.m_MaxHealth = MathF.Max(0, record.m_MaxHealth);
        if (float.IsFinite(record.m_CurrentHealth)) health.m_CurrentHealth = Math.Clamp(record.m_CurrentHealth, 0, health.m_MaxHealth);
        return part;
    }

    /// <summary>None for a missing file; a file that does not parse is set aside, so the next save cannot bury it.</summary>
    private static SaveData? ReadFile(string path, bool setAside)
    {
        if (!File.Exists(path)) return null;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }

        if (BuildingsJson.Read(bytes) is { } data) return data;

        if (setAside)
        {
            Log.Warning($"{BuildingLog.Tag} The buildings file does not parse; it is kept aside and the world starts without it.");
            File.Move(path, path + SetAsideSuffix, overwrite: true);
        }

        return null;
    }
}
