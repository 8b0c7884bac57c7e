/*
 * Plays the raid on the chest that one quest puts out, through to a restart. Play adds the task in
 * a world without zombies, checks the chest and its arrow, then comes nearer in stages to see when
 * the guards appear, and empties the box through its screen. The medkit in the backpack and the
 * vanished arrow show that the task is done. AfterRestart then runs as a second act and looks at
 * the same site again.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// Marek's task shows a chest on the lake's island with an arrow bearing a medkit; helmeted guards stand about it once the
/// player comes near; the chest, once emptied, stays empty after a restart.
/// </summary>
public sealed class RaidTheLakeChest : Scenario
{
    /// <summary>
    /// Looked up afresh on each use, since after a restart the director is another object; Play
    /// keeps one result for its whole act.
    /// </summary>
    private static QuestChestDirector.Site Site =>
        (Scene.Find<QuestChestDirector>() ?? throw new ScenarioFailure("there is no chest director")).Sites[QuestChestDirector.ZombieIsland];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        ServiceLocator.Require<TaskService>().AddTask(QuestCatalogue.MarekChest);
        yield return Frames(2);

        var site = Site;
        var box = site.box ?? throw new ScenarioFailure("no chest came out for the task");
        Expect(box.Owner.Active, "the chest to be out");
        // Distance is taken on the ground plane, so the chest must lie within a hundredth of the
        // lake's centre while its height does not matter.
        ExpectNear(0, Vector2.Distance(World.lake!.Value.XZ, box.Transform.Position.XZ), 0.01f);
        var arrow = Windows.GetOpenedWindow<UIArrowPointer>(QuestChestDirector.PointerName)
            ?? throw new ScenarioFailure("no arrow points at the chest");
        Expect(arrow.iconImg.Sprite == Provisions.Medkit.icon, "the arrow to bear the medkit");
        ExpectEqual(0, site.guards.Count);

        // The guards keep away until the player comes within reach of the chest, and come out as soon as he does.
        var beyond = QuestChestDirector.GuardSpawnDistance + 8f;
        yield return TravelTo(Viewpoint(site.position.XZ, beyond));
        // Three check intervals go by out here, so a count of zero means the director kept the
        // guards back and not that it had yet to look.
        yield return Seconds(3 * QuestChestDirector.CheckInterval);
        ExpectEqual(0, site.guards.Count);
        // Eight units inside the spawn distance, as the stop before was eight outside it, so
        // neither check hangs on the exact edge.
        yield return TravelTo(Viewpoint(site.position.XZ, QuestChestDirector.GuardSpawnDistance - 8f));
        yield return Until(() => site.guards.Count == QuestCatalogue.MarekChest.questChestGuards, 3, "the guards to appear");

        var approach = Viewpoint(site.position.XZ, 12);
        yield return TravelTo(approach);
        foreach (var guard in site.guards)
        {
            Expect(guard.isMilitary && guard.fixedDamage == QuestChestDirector.GuardDamage, "a helmeted guard that hits for 20");
            Expect(Vector3.Distance(guard.Transform.Position, site.position) < 8.5f, "a guard beside the chest");
        }

        yield return GazeAt(site.position.XZ, pitch: 12);
        yield return Shot("chest-guards");

        yield return WithoutZombies();
        yield return Step.Of(WalkTo(box), Use(box), Opened<BoxScreen>(seconds: 20));
        yield return Shot("chest-open");
        yield return Step.Of(Click(Window<BoxScreen>().takeAll), Settled(), Press(Key.Escape), Settled());
        Expect(Belongings.backpack.CountOf(Provisions.Medkit) >= 1, "the medkit in the backpack");
        yield return Until(() => Windows.GetOpenedWindow<UIArrowPointer>(QuestChestDirector.PointerName) is null, 2,
            "the arrow to go once the task is done");
        yield return Restart(AfterRestart);
    }

    private IEnumerable<Step> AfterRestart()
    {
        yield return ContinueGame();
        yield return Frames(5);
        var box = Site.box ?? throw new ScenarioFailure("the chest went with the restart");
        // The box has not been opened since the restart, so its inventory is set up by hand before
        // its items are read.
        box.InitInventory();
        Expect(!box.inventory!.Items.Any(), "the chest to stay empty after a restart");
    }
}
