using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios;

// A workbench set up where the player stands, and logs sawn into planks at it.
public abstract partial class Scenario
{
    private const int StonesForTheBench = 4, WoodForTheBench = 6;

    /// <summary>
    /// Gathers stones and fells trees, builds a workbench of them a few steps ahead, and waits by it while it saws the logs
    /// into so many planks.
    /// </summary>
    protected Step SawPlanks(int planks) => Step.Of(SettingUpAWorkbench(planks));

    /// <summary>Fells trees for the planks that the backpack lacks, and waits by a workbench that stands already while it saws them.</summary>
    protected Step SawPlanksAt(BanchView bench, int planks) => Step.Of(SawingAt(bench, planks));

    private IEnumerable<Step> SawingAt(BanchView bench, int planks)
    {
        yield return FellFor(Materials.Wood, Backpack.CountOf(Materials.Wood) + Math.Max(0, planks - Backpack.CountOf(Materials.Plank)));
        yield return Step.Of(WalkTo(bench), Use(bench), Opened<BakeScreen>());
        yield return Step.Of(() => Saw(bench, planks));
        Expect(Backpack.CountOf(Materials.Plank) >= planks, $"{planks} planks");
    }

    private IEnumerable<Step> SettingUpAWorkbench(int planks)
    {
        yield return Gather(Materials.Stone, StonesForTheBench);
        yield return FellFor(Materials.Wood, WoodForTheBench + planks);
        yield return Choose("workbench");
        yield return AimAt(Feet + Player.mover.Transform.Forward.Flat.Normalised * 3f);
        yield return Step.Of(Seconds(0.3f), Shot("workbench-ghost"), PlaceIt(), Press(Key.Escape), Frames(2));
        var bench = Nearest(Scene.FindAll<BanchView>());
        Expect(DistanceTo(bench.Transform.Position) < 6f, "the workbench to stand beside the player");

        yield return Step.Of(Seconds(BanchView.InitDelay + 0.1f), WalkTo(bench), Use(bench), Opened<BakeScreen>());
        yield return Step.Of(() => Saw(bench, planks));
        Expect(Backpack.CountOf(Materials.Plank) >= planks, $"{planks} planks");
    }

    /// <summary>
    /// Keeps the bench's window open, loads logs whenever its slot runs empty, takes the advert that skips the wait
    /// whenever one is offered, and takes the planks.
    /// </summary>
    private IEnumerable<Step> Saw(BanchView bench, int planks)
    {
        var screen = Window<BakeScreen>();
        var work = bench.Process!;
        var shot = false;
        for (var deadline = Time.Now + 600; Backpack.CountOf(Materials.Plank) + work.result.CountOf(Materials.Plank) < planks;)
        {
            Expect(Time.Now < deadline, $"the bench to saw {planks} planks");
            if (IsOpen<AdOfferScreen>())
            {
                yield return Step.Of(Settled(), Press(Key.Escape), Settled());
            }
            else if (work.material.CountOf(Materials.Wood) == 0 && Backpack.HasItem(Materials.Wood))
            {
                yield return Step.Of(Click(CellOf(screen.inventoryPanel, Materials.Wood)), Click(screen.materialBtn), Seconds(1f));
                if (!shot) yield return Shot("sawing");
                shot = true;
            }
            else if (work.result.CountOf(Materials.Plank) >= 10)
            {
                yield return TakeThePlanks(screen);
            }
            else if (screen.speedUpAd.Owner.ActiveInTree)
            {
                yield return Step.Of(Click(screen.speedUpAd), Frames(2), SitOutABreak());
            }
            else
            {
                yield return InLongFrames(Seconds(1f));
            }
        }

        yield return Step.Of(Shot("planks"), TakeThePlanks(screen), CloseWindow<BakeScreen>());
    }

    /// <summary>The result's cell holds a stack at most, and the bench waits while it is full.</summary>
    private Step TakeThePlanks(BakeScreen screen) => Step.Of(() => screen.resultPanel.presenter!.ActiveViews.Any(cell => cell.Config == Materials.Plank)
        ? [Click(CellOf(screen.resultPanel, Materials.Plank)), Click(CellOf(screen.inventoryPanel, null)), Frames(2)]
        : []);
}
