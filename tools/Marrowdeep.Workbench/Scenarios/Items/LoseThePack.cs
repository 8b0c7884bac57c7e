using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>
/// Death leaves half of all cells in a pack on the ground, with an arrow on it until it is emptied; neither another drop
/// nor taking from it closes the arrow before the last is taken.
/// </summary>
public sealed class LoseThePack : YardScenario
{
    private static bool ArrowShows => Windows.GetOpenedWindow<UIArrowPointer>(DeathDropMarker.PointerName) != null;

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        InventoryItemConfig[] kit =
            [Gear.HikingPack, Gear.GhillieSuit, Gear.HardHat, Gear.TyrePads, Tools.IronAxe, Provisions.Soda, Provisions.Beans];
        yield return Step.Of(kit.Select(gear => Wear(gear)));

        FillBackpackWith(Materials.Wood);
        Player.health.Damage(1000);
        yield return Opened<DeathScreen>();
        var ahead = Player.dropPosition;
        yield return Revive();

        // Thirteen of the 27 cells are drawn, and the suit's cell counts as an empty one.
        var drop = Drops.Drops.Single();
        Expect(drop.dropType == DropType.PlayerDeath && drop.inventory!.Items.Count() is 12 or 13);
        ExpectNear(0, Vector2.Distance(ahead.XZ, drop.Position.XZ), 0.01f);
        Expect(Backpack.IsEmpty() && Belongings.equipped.Items.Single().Config == Gear.GhillieSuit);
        Expect(ArrowShows);
        yield return Hold(Key.S, 1.5f);
        yield return Shot("arrow");
        yield return Restart(Recover);
    }

    private IEnumerable<Step> Recover()
    {
        yield return ContinueGame();
        Expect(ArrowShows);
        var pack = Scene.Find<DropViewOnMap>()!;
        yield return Approach(pack);
        var arrow = Windows.GetOpenedWindow<UIArrowPointer>(DeathDropMarker.PointerName);
        var closings = 0;
        void Closed(WindowBase window) => closings += window == arrow ? 1 : 0;
        WindowManager.WindowClosed += Closed;

        // Another drop on the ground changes the list of drops, which shows each of them again.
        Drops.DropItem(Materials.Wood.ToModel(), Feet + Player.mover.Transform.Right * 2, DropType.Default);
        yield return Frames(3);
        while (pack.Owner.Active)
        {
            Expect(ArrowShows && closings == 0, $"the arrow to stay while the pack holds something, but it closed {closings} times");
            Backpack.Clear();
            yield return Use(pack);
            yield return Opened<BoxScreen>();
            yield return Click(Window<BoxScreen>().takeAll);
            yield return CloseWindow<BoxScreen>();
        }

        WindowManager.WindowClosed -= Closed;
        yield return Frames(2);
        Expect(!ArrowShows && Drops.Drops.All(drop => drop.dropType != DropType.PlayerDeath));
    }
}
