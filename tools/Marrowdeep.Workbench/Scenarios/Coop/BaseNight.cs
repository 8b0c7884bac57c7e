namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>What the host and its friends share: keeping watch at the base by night.</summary>
public abstract class BaseNight : CoopScenario
{
    // A gun is fired only at a zombie near enough that no friend is likely to stand between.
    private const float Reach = 2.2f, Sight = 14;

    /// <summary>
    /// The looks each friend picks, by name, so that four friends dress apart as real ones do and a picture of the base
    /// at night tells them apart; the host keeps the first.
    /// </summary>
    private static readonly Dictionary<string, int> Looks = new() { ["Birk"] = 4, ["Cleo"] = 2, ["Dario"] = 6 };

    private readonly Dictionary<string, int> lost = [];

    /// <summary>What this copy has seen of the night's zombies while keeping watch.</summary>
    protected NightNotes Night { get; } = new();

    protected override int LooksAlong => Nickname is { } nick && Looks.TryGetValue(nick, out var along) ? along : 0;

    /// <summary>The lives lost here so far.</summary>
    protected int Deaths { get; private set; }

    /// <summary>What of the counted kinds this copy's deaths have taken out of the world.</summary>
    protected IReadOnlyDictionary<string, int> LostWithDeaths => lost;

    /// <summary>
    /// Stands at the base until the condition holds, striking at a zombie in reach and shooting at one in sight with a gun
    /// in hand; fails when that takes longer than allowed, unless told not to.
    /// </summary>
    protected Step KeepWatch(Func<bool> until, float seconds, string what, bool failing = true) => Step.Of(Watching(until, seconds, what, failing));

    private IEnumerable<Step> Watching(Func<bool> until, float seconds, string what, bool failing)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!until())
        {
            Night.Look(Player);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds > seconds)
            {
                Expect(!failing, $"within {seconds} s of the wall clock: {what}");
                break;
            }

            var armed = Player.currentInHand.Value is WeaponItemConfig;
            if (IsOpen<AdOfferScreen>())
            {
                yield return DismissOffers();
            }
            else if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen)
            {
                // A strike at a zombie beside the chest or the fire opened it instead.
                yield return Press(Key.Escape);
            }
            else if (Player.health.IsDead)
            {
                yield return ReviveAndCount();
            }
            else if (ZombieWithin(armed ? Sight : Reach) is { } zombie)
            {
                yield return armed
                    ? Step.Of(AimAt(zombie.Transform.Position + (Vector3.Up * 1.2f)), KeyDown(Key.MouseLeft), Paced(0.5f), KeyUp(Key.MouseLeft))
                    : Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else
            {
                yield return Paced(0.25f);
            }
        }

        // A strike in the last moment of the watch may have opened the chest or the fire, which would take the next keys.
        if (Windows.TopWindow is BoxScreen or BakeScreen or FuelScreen) yield return Step.Of(Press(Key.Escape), Frames(2));
    }

    /// <summary>
    /// Revives, and says what of the counted kinds the deaths have cost so far: a random half of the cells is left in a
    /// drop, and the rest is gone.
    /// </summary>
    protected Step ReviveAndCount() => Step.Of(() =>
    {
        var carried = Census.Of(Census.Carried);
        var leftBefore = Census.Of(OwnDeathDrops());
        return
        [
            Revive(),
            Frames(2),
            Step.Do(() =>
            {
                // A death's half may join an earlier death's drop that lies close by.
                var left = Census.Of(OwnDeathDrops());
                var kept = Census.Of(Census.Carried);
                foreach (var (kind, count) in carried)
                {
                    left[kind] -= leftBefore[kind];
                    lost[kind] = lost.GetValueOrDefault(kind) + count - left[kind] - kept[kind];
                }

                Deaths++;
                Log.Info(HoldTheBaseTogether.DiedLine + Census.Describe(left));
                Census.Say(Census.Lost, lost);
            }),
        ];
    });

    private static IEnumerable<InventoryInstance> OwnDeathDrops() => Drops.Drops
        .Where(drop => drop.dropType == DropType.PlayerDeath && DropService.IsOwnDeathDrop(drop.key))
        .Select(drop => drop.InitInventory()).OfType<InventoryInstance>();

    /// <summary>Runs frames for so many seconds of the wall clock, at its pace.</summary>
    protected Step Paced(float seconds)
    {
        var started = 0L;
        return Step.Of(Step.Do(() => started = System.Diagnostics.Stopwatch.GetTimestamp()),
            AwaitPeer(() => System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= seconds, seconds + 5));
    }
}
