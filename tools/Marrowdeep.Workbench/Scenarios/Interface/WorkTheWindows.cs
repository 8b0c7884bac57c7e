/*
 * Plays one new game through a chain of checks on windows, the pointer and the overlays. Keys are
 * tried first, then a click during a fade, then the overlays, dragging in the bag and changes of
 * screen size. The parts share that one game, so each closes the windows it opened before the next
 * presses a key. Waiting for a window to open or settle is left out where the check is about the
 * moment in between.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Interface;

/// <summary>
/// The keys that open and close windows, the click blocker, the overlays that must not get in the way, and dragging.
/// </summary>
public sealed class WorkTheWindows : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenAndClose<EquipmentScreen>(Key.Tab);
        yield return OpenAndClose<CraftingScreen>(Key.Q);
        yield return OpenAndClose<ShopScreen>(Key.P);
        yield return OpenAndClose<SettingsScreen>(Key.Escape);
        yield return Step.Of(ClickTooEarly);
        yield return Step.Of(PlayUnderOverlays);
        yield return Step.Of(DragInTheBag);
        yield return Step.Of(ResizeWithAWindowOpen);
    }

    /// <summary>
    /// Runs the round twice, closing first with the opening key and then with Escape: for the shop
    /// that is P, P and then P, Escape. For the settings both rounds are Escape, Escape.
    /// </summary>
    private Step OpenAndClose<T>(Key key) where T : WindowBase => Step.Of(new[] { key, Key.Escape }.Select(closer => Step.Of(
        Press(key),
        Opened<T>(),
        Step.Do(() => Expect(!Mouse.Captured && Player.followCamera.LockCameraPosition)),
        Press(closer),
        Settled(),
        Step.Do(() => Expect(Windows.TopWindow == Hud && Mouse.Captured, $"{closer} to close {typeof(T).Name}")))));

    private IEnumerable<Step> ClickTooEarly()
    {
        yield return Press(Key.P);
        var shop = Window<ShopScreen>();
        yield return ClickAt(CentreOf(shop.closeButton!));
        // An alpha strictly between 0 and 1 proves that the click came during the fade; a shop
        // already fully shown would make the check worthless.
        Expect(shop.Require<UiGroup>().Alpha is > 0 and < 1 && shop.active, "the shop to fade in and ignore the click");
        yield return Seconds(0.2f);
        yield return ClickAt(CentreOf(shop.closeButton!));
        Expect(!shop.active);
        yield return Settled();

        yield return Press(Key.Escape);
        // Checked straight after the key press, with no wait, because even a brief block would
        // break the rule.
        Expect(IsOpen<SettingsScreen>() && !Windows.IsBlockingClicks, "a window without animation never to block");
        yield return CloseWindow<SettingsScreen>();
    }

    private IEnumerable<Step> PlayUnderOverlays()
    {
        // The task's own arrow may be out already.
        var others = Scene.FindAll<UIArrowPointer>().ToHashSet();
        var goal = new SceneObject("Goal").Transform;
        goal.Position = Player.mover.Transform.PointToWorld(new Vector3(-5, 0, 14));
        goal.Owner.Add(new WorldPointer { icon = Icons.Chest });
        goal.Owner.Add<WavePoiner>();
        MessageScreen.SayKey("hud_inventory_is_full");
        Player.health.Damage(HitPoints - 15);
        yield return Frames(10);
        yield return Shot("overlays");
        var arrows = Scene.FindAll<UIArrowPointer>().Where(arrow => !others.Contains(arrow)).ToList();
        // The two pointers on the goal give two new arrows, of which just one may be active.
        // Arrows that were there before are left out of the count.
        ExpectEqual((2, 1), (arrows.Count, arrows.Count(arrow => arrow.arrowUI.Owner.Active)));

        float yaw = Player.followCamera.Yaw;
        yield return MoveMouse(new Vector2(200, 0));
        Expect(IsOpen<DamageScreen>() && Player.followCamera.Yaw != yaw, "the camera to turn during the flash");

        // Another hit right before the click, as the next check needs the damage screen open
        // together with the message and the settings.
        Player.health.Damage(1);
        yield return Click(Hud.settingsBtn);
        Expect(IsOpen<SettingsScreen>() && IsOpen<DamageScreen>() && IsOpen<MessageScreen>());
        yield return CloseWindow<SettingsScreen>();
        TopUpHealth();
    }

    private IEnumerable<Step> DragInTheBag()
    {
        Backpack.AddItem(Tools.StoneAxe);
        yield return OpenBag();
        var cell = Bag.inventory.presenter!.ActiveViews.First(view => view.Config == Tools.StoneAxe);
        var rest = CentreOf(cell.itemView!);

        yield return PointAt(rest);
        yield return DragPointerTo(rest + new Vector2(0, 20));
        // Exact equality: a drag of 20 upwards must not move the item at all.
        ExpectEqual(rest, CentreOf(cell.itemView!));

        // Measured from the resting place, not from the last pointer position, so the pointer ends
        // 90 above the start, not 110.
        var aboveTheList = rest + new Vector2(0, 90);
        yield return DragPointerTo(aboveTheList);
        ExpectNear(0, Vector2.Distance(aboveTheList, CentreOf(cell.itemView!)), tolerance: 0.5f);
        // With a mask still among its parents, the item would be cut off at the list's edge.
        Expect(cell.itemView!.GetInParents<UiMask>() is null, "the item to be out of the list");
        yield return Shot("dragging");

        yield return Drop();
        ExpectNear(0, Vector2.Distance(rest, CentreOf(cell.itemView)), tolerance: 0.01f);
        ExpectEqual(Tools.StoneAxe, cell.Config);
        yield return CloseWindow<EquipmentScreen>();
    }

    private IEnumerable<Step> ResizeWithAWindowOpen()
    {
        foreach (var size in new Int2[] { new(3840, 2160), new(2560, 1080), new(1024, 768) })
        {
            yield return Press(Key.P);
            // The size changes between the key press and the wait, so the shop meets it while
            // still opening. The three sizes differ in shape too, about 1.78, 2.37 and 1.33 wide
            // to 1 high.
            Runtime.Display.Size = size;
            yield return Opened<ShopScreen>();
            ExpectLegible(Window<ShopScreen>());
            yield return CloseWindow<ShopScreen>();
            ExpectLegible(Hud);
        }
    }
}
