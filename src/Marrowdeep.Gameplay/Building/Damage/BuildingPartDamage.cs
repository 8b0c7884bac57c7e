using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>
/// The hits a placed part has taken. A part breaks after a number of hits set by its kind and level, whatever each hit
/// was worth; the count is saved by part and level, so an upgraded part starts whole.
/// </summary>
public sealed class BuildingPartDamage : Behaviour, IDamageableStructure
{
    public const string KeyPrefix = "part_hits_";
    public const float DropLift = 0.3f;

    private const float PunchStrength = 0.04f;
    private const float PunchSeconds = 0.18f;
    private const int PunchSwingsPerSecond = 33;

    [Transient] public int hits;
    [Transient] public int hitsLevel = -1;
    [Transient] public bool broken;

    private BuildingPart? part;
    private AutoSaver<int>? savedHits;
    private string? savedKey;
    private bool applyingRemote;
    private bool registered;

    /// <summary>A local change of a count, for peers: the part, its level and its hits.</summary>
    public static event Action<BuildingPart, int, int>? HitsChanged;

    public int Level => part?.m_ModelSettings.m_ModelIndex ?? 0;

    public string PartName => part?.m_GeneralSettings.m_Name ?? "";

    public int HitsToBreak => BuildingStats.HitsToBreak(PartName, Level);

    public int HitsLeft => Math.Max(0, HitsToBreak - hits);

    public bool IsDead => broken || !part.IsAlive() || part.m_State != BuildingPart.StateType.PLACED;

    public BuildingPart? Part => part;

    /// <summary>One hit, whatever the amount: this is what blows and bites call.</summary>
    public void Damage(int damagePoints) => TakeHits(1);

    public void TakeHits(int count)
    {
        if (count <= 0 || IsDead) return;

        AddHits(count);
        Punch();
    }

    public void Wear(int amount)
    {
        if (amount > 0 && !IsDead) AddHits(amount);
    }

    /// <summary>Takes over a peer's count. It never breaks the part here, and is not sent back.</summary>
    public void ApplyRemoteHits(int level, int remoteHits)
    {
        if (IsDead || level != Level) return;

        LoadHits();
        var target = Math.Min(remoteHits, HitsToBreak - 1);
        if (hits >= target) return;

        applyingRemote = true;
        try
        {
            AddHits(target - hits);
        }
        finally
        {
            applyingRemote = false;
        }

        if (!broken && this.IsAlive()) Punch();
    }

    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics() => HitsChanged = null;

    protected override void OnCreate()
    {
        part = Get<BuildingPart>();
        if (part is null)
        {
            Enabled = false;
            return;
        }

        part.OnChangedStateEvent += OnStateChanged;
        OnStateChanged(part.m_State);
    }

    protected override void OnDestroy()
    {
        Unregister();
        if (part is not null) part.OnChangedStateEvent -= OnStateChanged;
    }

    private void OnStateChanged(BuildingPart.StateType state)
    {
        if (state == BuildingPart.StateType.PLACED && !broken)
        {
            LoadHits();
            if (!registered) StructureRegistry.Register(this);
            registered = true;
        }
        else
        {
            Unregister();
        }
    }

    private void Unregister()
    {
        if (registered) StructureRegistry.Unregister(this);
        registered = false;
    }

    private void LoadHits()
    {
        if (part is null || string.IsNullOrEmpty(part.UniqueId)) return;

        var key = $"{KeyPrefix}{part.UniqueId}_{Level}";
        if (key == savedKey) return;

        savedKey = key;
        savedHits = new AutoSaver<int>(key, 0);
        hits = Math.Max(0, savedHits.Value);
        hitsLevel = Level;
    }

    private void AddHits(int amount)
    {
        LoadHits();
        if (hitsLevel != Level) (hits, hitsLevel) = (0, Level);

        hits += amount;
        savedHits?.Value = hits;
        if (!applyingRemote && part is not null) HitsChanged?.Invoke(part, Level, hits);
        if (hits >= HitsToBreak) Break();
    }

    private void Break()
    {
        broken = true;
        savedHits?.Value = 0;
        Unregister();
        Transform.KillTweens(complete: true);
        BuildingChests.DropOnRemoval(part);
        if (BuildingManager.Instance is { } manager) manager.DestroyBuildingPart(part);
        else Owner.Destroy();
    }

    private void Punch()
    {
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new Vector3(PunchStrength), PunchSeconds, PunchSwingsPerSecond);
    }
}
