using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Workbench.Scenarios.Items;

namespace Marrowdeep.Workbench.Scenarios.Saves;

/// <summary>
/// The process is killed at random moments of building, tearing down and fighting. After each restart no part, no wall's
/// damage and no plank is lost beyond the last few seconds, and no plank has come from nowhere.
/// </summary>
public class SurviveKillsWhileBuilding : YardScenario
{
    private const int MostSecondsLost = 4;
    private const int Planks = 300;

    private readonly List<Moment> _moments = [];

    protected virtual int Kills => 3;

    /// <summary>Every plank there is: in the bag, in the parts that stand, and left where parts were torn down.</summary>
    private static int Census => Backpack.CountOf(Materials.Plank)
        + Placed.Sum(part => CostOf(part))
        + Drops.Drops.Sum(drop => drop.InitInventory()?.CountOf(Materials.Plank) ?? 0);

    private static int FoundationCost => CostOf(BuildingManager.Instance!.GetBuildingPartByIdentifier("foundation")!);

    private static Dictionary<string, int> Hits => Placed.ToDictionary(part => part.UniqueId, part => part.Require<BuildingPartDamage>().hits);

    protected internal override void BeforeStart(string act)
    {
        if (act == FirstAct) return;

        var saves = new SaveFolder(DataFolder);
        foreach (var file in saves.ValueFiles) saves.Decipher(file);
    }

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Plank, Planks);
        yield return Hurry(MostSecondsLost);
        yield return Step.Of(BuildUntilKilled);
    }

    protected IEnumerable<Step> AfterAKill()
    {
        yield return ContinueGame();
        yield return Frames(5);
        var kill = Recall<int>("kills");
        var (census, hits) = (Census, Hits);
        Expect(census <= Recall<int>("census before"), $"after kill {kill}, no plank from nowhere: {census}, not above {Recall<int>("census before")}");
        Expect(census >= Recall<int>("census"), $"after kill {kill}, no plank lost: {census}, not below {Recall<int>("census")}");
        foreach (var (id, before) in Recall<Dictionary<string, int>>("kept")!)
        {
            Expect(hits.TryGetValue(id, out var now), $"after kill {kill}, the part {id} to stand");
            Expect(now >= before, $"after kill {kill}, the part {id} to have taken {before} hits at least, not {now}");
        }

        if (kill == Kills) yield break;

        yield return Step.Of(BuildUntilKilled);
    }

    private IEnumerable<Step> BuildUntilKilled()
    {
        // What the act starts with was read back from the disk, so it stands for any kill, however soon it comes.
        _moments.Clear();
        _moments.Add(new Moment(Time.Now, Census, Hits));
        for (var deeds = SharedRandom.Range(1, 10); deeds > 0; deeds--)
        {
            // What is torn down leaves only a share of its planks, so the bag runs low over a hundred kills.
            var canBuild = Backpack.CountOf(Materials.Plank) >= FoundationCost;

            // Over a hundred kills the days go by, and the offer before each night is turned down, as it stands in the way.
            if (IsOpen<AdOfferScreen>()) yield return Step.Of(Settled(), Press(Key.Escape), Settled());
            yield return Placed.Count() switch
            {
                < 3 when canBuild => Build(),
                0 => Seconds(1),
                > 12 => TearDown(),
                _ => SharedRandom.Range(0, 3) switch { 0 when canBuild => Build(), 1 => TearDown(), _ => Strike() },
            };

            // Simulated seconds pass far faster than the disk's, which would have caught up in a real one.
            PlayerPrefsPro.WaitForWrites();
            _moments.Add(new Moment(Time.Now, Census, Hits));
        }

        yield return Frames(SharedRandom.Range(1, 60));
        var now = new Moment(Time.Now, Census, Hits);
        var before = _moments.LastOrDefault(moment => moment.Time <= now.Time - MostSecondsLost) ?? _moments[0];
        Log.Info($"Killed {now.Time - before.Time:0.0} s after the moment that must be kept.");
        Remember("census", now.Census);
        Remember("census before", before.Census);
        Remember("kept", before.Hits.Where(part => now.Hits.ContainsKey(part.Key)).ToDictionary());
        Remember("kills", Recall<int>("kills") + 1);
        yield return KillAndRestart(AfterAKill);
    }

    /// <summary>A foundation somewhere on the lawn round the player.</summary>
    private Step Build() => Step.Of(
        Choose("foundation"),
        AimAt(Feet + Quaternion.Euler(0, SharedRandom.Range(0f, 360f), 0) * Vector3.Forward * SharedRandom.Range(4f, 9f)),
        PlaceIt(),
        Press(Key.Escape),
        Frames(2));

    private Step TearDown() => Step.Of(() =>
    {
        var part = Placed.ToList().GetRandom()!;
        return
        [
            BuildMenu(screen => screen.destroyBtn),
            AimAt(part.Transform.PointToWorld(new Vector3(0.8f, 0.5f, 0.4f))), PlaceIt(), Press(Key.Escape), Frames(2),
        ];
    });

    /// <summary>A blow of the dead at one of the parts, as they strike what stands between them and the player.</summary>
    private Step Strike() => Step.Of(
        Step.Do(() => Placed.ToList().GetRandom()!.Require<BuildingPartDamage>().Damage(10)),
        Seconds(SharedRandom.Range(0.2f, 1f)));

    private static int CostOf(BuildingPart part) => part.m_ModelSettings.GetModelResourcesByIndex(part.m_ModelSettings.m_ModelIndex)
        .Where(need => need.resourceConfig == Materials.Plank).Sum(need => need.Amount);

    private sealed record Moment(float Time, int Census, Dictionary<string, int> Hits);
}

[LongRunning]
public sealed class SurviveAHundredKillsWhileBuilding : SurviveKillsWhileBuilding
{
    protected override int Kills => 100;
}
