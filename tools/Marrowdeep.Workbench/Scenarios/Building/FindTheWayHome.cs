using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// The first foundation set down is home: a marker in the home's colour points at it, and when it is torn down the
/// marker moves to the next foundation within a second, or goes when none is left, and the buildings file with it.
/// </summary>
public sealed class FindTheWayHome : BuildingScenario
{
    private static UIArrowPointer? Marker => Windows.GetOpenedWindow<UIArrowPointer>(HomeBaseTracker.MarkerName);

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        Expect(Marker is null, "no home before a foundation");
        yield return Grant(Materials.Plank, 20);
        yield return Choose("foundation");
        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return PlaceIt();
        yield return AimAt(Feet + new Vector3(-5, 0, 7));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        var (first, second) = (Placed.First(), Placed.Last());
        var file = Path.Combine(DataFolder, "data_World_save.txt");
        yield return Until(() => File.Exists(file), 2, "the buildings file to be written");

        yield return Until(() => Marker?.Target == first.Transform, 1.5f, "the marker to point at the first foundation");
        ExpectEqual(HomeBaseTracker.HomeColor, Marker!.iconImg.Colour);
        yield return Step.Of(Look(200, 10), Frames(3), Shot("home behind"));

        BuildingManager.Instance!.DestroyBuildingPart(first);
        yield return Until(() => Marker?.Target == second.Transform, 1.2f, "the marker to move to the other foundation");
        BuildingManager.Instance!.DestroyBuildingPart(second);
        yield return Until(() => Marker is null, 1.2f, "the marker to go with the last foundation");

        // With no part left and building over, the next save takes the buildings file away.
        yield return Until(() => !File.Exists(file), 2, "the buildings file to go with the last part");
    }
}
