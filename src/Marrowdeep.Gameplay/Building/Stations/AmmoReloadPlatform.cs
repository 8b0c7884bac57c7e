/*
 * Keeps a turret's rounds in the base station's health and turns missing rounds into magazines to
 * load. InitPlatform waits until the building part is placed, settles the save key, lets the base
 * open its saved state, then enters the station in byKey, which the static ApplyAmmo and AddAmmo
 * search. Shots come in through Damage and magazines through CompleteRepair; both change the
 * health value, whose subscription raises AmmoNeedChanged when the magazine count moves.
 * ResetStatics empties the table and events that the turrets share.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Marrowdeep.Gameplay.Building.Stations;

/// <summary>
/// A turret's store of rounds: a structure station whose health is its rounds. Each magazine loaded adds
/// <see cref="ammoPerItem"/>; shots spend them. Its keys come from the turret part's id.
/// </summary>
public sealed class AmmoReloadPlatform : RepairPlatform
{
    public const string KeyPrefix = "turret_";
    public const string AutoKey = "auto_generate";
    public const float PlacedCheck = 0.3f;

    /// <summary>
    /// Endings of the saves that MigrateSaves moves. A save whose ending is not listed here stays
    /// behind under the old key.
    /// </summary>
    public static readonly string[] KeySuffixes = ["_IsBuilt", "_Health", "_Result_0", "_Result_01", "_Material_0", "_Material_01"];

    // This scene's stations by key: each adds itself and leaves as it goes.
    private static readonly Dictionary<string, AmmoReloadPlatform> byKey = [];

    public int ammoPerItem = 30;
    public bool allowPartialReload = true;

    private BuildingPart? part;
    private bool waiting;
    private bool ammoHooked;
    private bool applyingRemote;
    private int lastAmmo;

    public BuildingPart? Part => part ??= Get<BuildingPart>();

    public bool Placed => Part is not { } each
        || (each.m_State == BuildingPart.StateType.PLACED && !string.IsNullOrEmpty(each.UniqueId));

    public int Rounds => CurrentHealth;

    /// <summary>
    /// Rounds up, so a partly used magazine counts as needed: with 100 at most and 30 a magazine,
    /// 45 rounds lack 55 and need 2.
    /// </summary>
    public int MagsNeeded(int ammo) => ammoPerItem <= 0 ? 0 : (int)MathF.Ceiling(Math.Max(0, maxHealth - ammo) / (float)ammoPerItem);

    /// <summary>A count of rounds from the host. A turret not loaded yet finds it in its saved value.</summary>
    public static void ApplyAmmo(string? key, int ammo)
    {
        if (string.IsNullOrEmpty(key)) return;

        if (byKey.TryGetValue(key, out var station) && station.IsAlive() && station.Health is { } rounds)
        {
            // Keeps OnAmmoChanged from raising AmmoNeedChanged for a count that came from the
            // host; the finally clears it even if a subscriber throws.
            station.applyingRemote = true;
            try
            {
                rounds.Value = Math.Clamp(ammo, 0, station.maxHealth);
            }
            finally
            {
                station.applyingRemote = false;
            }

            station.Refresh();
        }
        else if (IsTurretKey(key))
        {
            // With no station to ask for its maximum, the count is only held at zero or above.
            _ = new AutoSaver<int>(key + "_Health", 0) { Value = Math.Max(0, ammo) };
        }
    }

    /// <summary>Rounds a guest loaded, added on the host. A huge amount is held to the most a turret holds first.</summary>
    public static void AddAmmo(string? key, int added)
    {
        if (added < 1 || string.IsNullOrEmpty(key)) return;
        if (!byKey.TryGetValue(key, out var station) || !station.IsAlive() || station.Health is not { } rounds) return;

        // Capped before the sum, since a value near the int limit would wrap negative and the
        // clamp would then empty the turret.
        added = Math.Min(added, station.maxHealth);
        rounds.Value = Math.Clamp(rounds.Value + added, 0, station.maxHealth);
        station.Refresh();
    }

    /// <summary>
    /// Also drops the events' subscribers, so anything that listens must subscribe after this has
    /// run.
    /// </summary>
    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics()
    {
        byKey.Clear();
        (AmmoNeedChanged, Reloaded) = (null, null);
    }

    public override void InitPlatform()
    {
        if (!this.IsAlive()) return;

        if (!Placed)
        {
            if (!waiting && IsRunning) StartRoutine(WaitForPlacement());
            return;
        }

        // The key must be final before the base runs: its savers and inventories are created once
        // from saveKey and would not follow a later change. HookAmmo comes last because Health is
        // null until then.
        if (string.IsNullOrEmpty(saveKey) || saveKey == AutoKey) DeriveKey();
        isStructureRepair = true;
        base.InitPlatform();
        HookAmmo();
    }

    /// <summary>
    /// Above zero rounds a magazine, the configured count is ignored and what is missing alone
    /// decides.
    /// </summary>
    public override int GetEffectiveRequiredCount(RequiredPart? required) =>
        required is null ? 0 : ammoPerItem <= 0 ? required.requiredCount : MagsNeeded(CurrentHealth);

    /// <summary>Spends rounds: a turret's shots.</summary>
    public override void Damage(int amount)
    {
        if (amount <= 0) return;
        if (Health is { Value: <= 0 } || ammoPerItem <= 0) return;

        // The slots show magazines, not rounds, so they are told only when a shot crosses a
        // magazine boundary.
        var before = MagsNeeded(CurrentHealth);
        base.Damage(amount);
        if (before == MagsNeeded(CurrentHealth)) return;

        material?.NotifyChanged();
        RecalculateProgress();
    }

    public override bool CanRepair()
    {
        if (config is null || IsCompleted) return false;
        // Without partial reload, all the magazines needed must be in the slots; with it, one item
        // and one missing round are enough.
        if (!allowPartialReload) return Progress.Value >= 100;

        return material?.Items.Any(static item => item.Count.Value > 0) == true && maxHealth - CurrentHealth > 0;
    }

    public override void CompleteRepair()
    {
        if (!CanRepair()) return;

        var added = 0;
        for (var i = 0; i < config!.requiredParts.Count; i++)
        {
            var required = config.requiredParts[i];
            if (material?.GetSlot(i)?.Item is not { } item || item.Config != required.partConfig || item.Count.Value <= 0) continue;

            // Health is written only after the loop, so each slot is measured against the same
            // count. At 45 of 100 with 3 magazines of 30, 2 are used and added is 60; the turret
            // stops at 100, but Reloaded still reports 60.
            var use = Math.Min(item.Count.Value, GetEffectiveRequiredCount(required));
            added += ammoPerItem * use;
            if (consumePartsOnBuild) material.RemoveItem(required.partConfig!, use, invokeEvents: false);
        }

        material?.NotifyChanged();
        if (Health is { } rounds) rounds.Value = Math.Clamp(rounds.Value + added, 0, maxHealth);
        if (added > 0) Reloaded?.Invoke(saveKey, added);
        Completed();
    }

    public void Refresh()
    {
        RecalculateProgress();
        ApplyVisual();
        material?.NotifyChanged();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Another station may have taken over the key, and its entry must stay.
        if (!string.IsNullOrEmpty(saveKey) && byKey.GetValueOrDefault(saveKey) == this) byKey.Remove(saveKey);
    }

    private static bool IsTurretKey(string key)
    {
        // The prefix must be followed by exactly 32 characters, the length of a Guid in "N" form,
        // before a save is written for an unknown station.
        if (!key.StartsWith(KeyPrefix, StringComparison.Ordinal) || key.Length != KeyPrefix.Length + 32) return false;

        return SaveSettings.IsValidId(key[KeyPrefix.Length..]);
    }

    private IEnumerator<Wait> WaitForPlacement()
    {
        waiting = true;
        while (!Placed) yield return Wait.Seconds(PlacedCheck);

        // Cleared before InitPlatform, so that a part no longer placed can start a new wait.
        waiting = false;
        InitPlatform();
    }

    private void DeriveKey()
    {
        var position = Transform.Position;
        // The name and rounded place, such as Turret_X13_Z-3 for x 12.6 and z -3.4. It is the key
        // itself without a building part, otherwise only where older saves are looked for, so its
        // format must not change.
        var old = string.Format(CultureInfo.InvariantCulture, "{0}_X{1}_Z{2}", Owner.Name,
            (int)MathF.Round(position.X, MidpointRounding.ToEven), (int)MathF.Round(position.Z, MidpointRounding.ToEven));
        if (Part is not { } each)
        {
            saveKey = old;
            return;
        }

        SplitSharedId(each);
        saveKey = KeyPrefix + each.UniqueId;
        MigrateSaves(old, saveKey);
    }

    private void SplitSharedId(BuildingPart each)
    {
        var id = each.UniqueId;
        if (!HeldByAnother(KeyPrefix + id)) return;

        var candidate = id;
        // Each try hashes the last candidate with the position, so the same id and place lead
        // through the same candidates. After eight taken ones a new id is asked for instead.
        for (var i = 0; i < 8 && (candidate == id || HeldByAnother(KeyPrefix + candidate)); i++) candidate = DerivedId(candidate);
        if (HeldByAnother(KeyPrefix + candidate)) candidate = BuildingPart.NewUniqueId();

        each.m_GeneralSettings.m_UniqueId = candidate;
        Log.Warning($"[Turret] building id {id} was shared with another turret, the one at {Transform.Position} now has {candidate}");
    }

    /// <summary>
    /// A station that is gone, has since changed its key or is only a preview does not count as a
    /// holder.
    /// </summary>
    private bool HeldByAnother(string key) => byKey.TryGetValue(key, out var other) && other.IsAlive() && other != this
        && other.saveKey == key && other.Part is not { m_State: BuildingPart.StateType.PREVIEW };

    private string DerivedId(string from)
    {
        // Tenths of a unit: 1.24 becomes 12. MD5 gives the 16 bytes a Guid takes, and "N" the 32
        // digits IsTurretKey expects.
        var p = Transform.Position * 10;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}@{1},{2},{3}", from, Round(p.X), Round(p.Y), Round(p.Z));
        return new Guid(MD5.HashData(Encoding.UTF8.GetBytes(text))).ToString("N");
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static void MigrateSaves(string old, string key)
    {
        foreach (var suffix in KeySuffixes)
        {
            if (PlayerPrefsPro.GetBytes(old + suffix) is not { } bytes) continue;

            // A value already under the new key wins; the old one is deleted either way, so it
            // cannot be picked up again.
            if (!PlayerPrefsPro.HasKey(key + suffix)) PlayerPrefsPro.SetBytes(bytes, key + suffix);
            PlayerPrefsPro.DeleteSave(old + suffix);
        }
    }

    private void HookAmmo()
    {
        // InitPlatform can run again, and a second subscription would raise each change twice.
        // While Health is null nothing is marked, so a later call can still hook.
        if (ammoHooked || Health is not { } rounds) return;

        ammoHooked = true;
        byKey[saveKey] = this;
        lastAmmo = rounds.Value;
        connections += rounds.Subscribe(OnAmmoChanged);
    }

    private void OnAmmoChanged(int ammo)
    {
        var previous = lastAmmo;
        // Updated even for remote changes, so the next local one is compared with the true count.
        // With 100 at most and 30 a magazine, 45 to 41 stays at 2 and is silent; 45 to 39 needs 3
        // and is raised.
        lastAmmo = ammo;
        if (applyingRemote || MagsNeeded(previous) == MagsNeeded(ammo)) return;

        AmmoNeedChanged?.Invoke(saveKey, ammo);
    }

    /// <summary>Raised when the magazines a turret needs change, with its key and rounds, for the host to tell its guests.</summary>
    public static event Action<string, int>? AmmoNeedChanged;

    /// <summary>Raised when rounds were loaded here, with the key and how many: a guest tells the host, which counts them.</summary>
    public static event Action<string, int>? Reloaded;
}
