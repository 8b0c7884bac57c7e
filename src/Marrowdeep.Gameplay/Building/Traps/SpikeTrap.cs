/*
 * Turns frames into timed strikes. OnFrame calls Tick at most once per interval; Tick has TrapArea
 * find the enemies in the trap's measured box, strikes them, then charges wear to the
 * BuildingPartDamage above it. Kills and DamageDealt carry over from tick to tick, so the kill
 * limit spans them.
 */
namespace Marrowdeep.Gameplay.Building.Traps;

/// <summary>Spikes that hurt the creatures standing in them twice a second and wear their part as they do.</summary>
public sealed class SpikeTrap : Behaviour
{
    public int damage = 10;
    public float interval = 0.5f;
    public LayerMask layerMask;
    public int wearPerUse;
    public bool breakOnKill;
    public int killsToBreak = 2;

    private readonly List<IEnemy> enemies = [];
    private float nextTick;

    public int DamageDealt { get; private set; }

    public int Kills { get; private set; }

    /// <summary>One step; returns how many creatures it found.</summary>
    public int Tick()
    {
        if (!TrapArea.IsPlaced(this)) return 0;

        TrapArea.FindEnemies(TrapArea.Measure(Transform, 1), layerMask, enemies);
        var killedNow = false;
        foreach (var enemy in enemies)
        {
            // Stops mid-tick at the limit: with killsToBreak 2 and one kill so far, the next death
            // spares the enemies after it in the list.
            if (breakOnKill && Kills >= killsToBreak) break;

            var wasDead = enemy.IsDead;
            TrapArea.Strike(enemy, damage);
            DamageDealt += damage;
            if (!wasDead && enemy.IsDead) (Kills, killedNow) = (Kills + 1, true);
        }

        var found = enemies.Count;
        enemies.Clear();
        if (found == 0 || GetInParents<BuildingPartDamage>() is not { } wear) return found;

        // Wearing by HitsLeft spends all that the part has left.
        if (killedNow && breakOnKill && Kills >= killsToBreak) wear.Wear(wear.HitsLeft);
        else if (wearPerUse >= 1) wear.Wear(wearPerUse);
        return found;
    }

    protected override void OnCreate()
    {
        if (layerMask.IsEmpty) layerMask = TrapArea.EnemyMask;
    }

    protected override void OnFrame()
    {
        if (Time.Now < nextTick) return;

        nextTick = Time.Now + interval;
        Tick();
    }
}
