using Marrowdeep.Gameplay.Building.Stations;

namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    private const int DragFrames = 8;

    protected static WindowManager Windows => WindowManager.Instance!;

    protected static HUDScreen Hud => Window<HUDScreen>();

    protected static EquipmentScreen Bag => Window<EquipmentScreen>();

    protected static string Text(string key) => LocalizationManager.Instance.GetText(key);

    /// <summary>The open window of this type; fails when there is none.</summary>
    protected static T Window<T>() where T : WindowBase =>
        Windows.GetOpenedWindow<T>() ?? throw new ScenarioFailure($"{typeof(T).Name} is not open");

    protected static bool IsOpen<T>() where T : WindowBase => Windows.IsOpend<T>();

    /// <summary>The middle of a widget, in screen pixels.</summary>
    protected static Vector2 CentreOf(Component widget) => ((UiRect)widget.Transform).ScreenBounds.Centre;

    /// <summary>
    /// Waits until a window of this type is open and has finished its animation; a chest's or a bench's window in a
    /// friend's world, until the host has confirmed what it holds.
    /// </summary>
    protected Step Opened<T>(float seconds = 10) where T : WindowBase => Step.Of(
        Until(() => IsOpen<T>() && IsReady(Window<T>()), seconds, $"{typeof(T).Name} to open"), Settled());

    /// <summary>Whether a window's container is ready for use, which a friend's waits for the host to confirm.</summary>
    protected static bool IsReady(WindowBase? window) => window is not (BoxScreen { IsReady: false } or BenchScreen { IsReady: false } or FuelScreen { IsReady: false }
        or RepairScreen { IsReady: false });

    /// <summary>Opens the bag with Tab, once an offer that has come up of its own is turned down.</summary>
    protected Step OpenBag() => Step.Of(DeclineAnOffer(), Press(Key.Tab), Opened<EquipmentScreen>());

    protected Step OpenCrafting() => Step.Of(DeclineAnOffer(), Press(Key.Q), Opened<CraftingScreen>());

    protected Step OpenMap() => Step.Of(Press(Key.M), Opened<MapScreen>());

    protected Step OpenShop() => Step.Of(Press(Key.P), Opened<ShopScreen>());

    protected Step OpenSettings() => Step.Of(Press(Key.Escape), Opened<SettingsScreen>());

    /// <summary>Waits until no window is animating, so that clicks get through.</summary>
    protected Step Settled() =>
        Step.Of(Step.Frame, Until(() => !Windows.IsBlockingClicks, 3, "the windows to settle"), Step.Frame);

    /// <summary>
    /// Clicks a widget with the real pointer: freed with Alt if the game holds it, and after scrolling the widget into
    /// view. Fails when the widget is hidden or something else covers it.
    /// </summary>
    protected Step Click(Component widget) => WithFreePointer(Reach(widget), Press(Key.MouseLeft));

    /// <summary>Clicks at a point of the screen, whatever is there.</summary>
    protected Step ClickAt(Vector2 point) => WithFreePointer(PointAt(point), Press(Key.MouseLeft));

    protected Step CloseWindow<T>() where T : WindowBase => Step.Of(() => [Click(Window<T>().closeButton!), Settled()]);

    protected Step Drag(Component from, Component to) =>
        WithFreePointer(Reach(from), Step.Of(() => [DragPointerTo(CentreOf(to)), Drop()]));

    protected Step Drag(Vector2 from, Vector2 to) => WithFreePointer(PointAt(from), DragPointerTo(to), Drop());

    /// <summary>
    /// Presses the button, unless it is held already, and moves the pointer over several frames without letting go.
    /// </summary>
    protected Step DragPointerTo(Vector2 point) => Step.Of(() =>
    {
        var start = Mouse.Position;
        var path = Enumerable.Range(1, DragFrames)
            .Select(frame => PointAt(Vector2.Lerp(start, point, (float)frame / DragFrames)));
        return [KeyDown(Key.MouseLeft), Step.Frame, .. path];
    });

    protected Step Drop() => Step.Of(KeyUp(Key.MouseLeft), Frames(2));

    /// <summary>Replaces the text of a field by clicking it, erasing and typing.</summary>
    protected Step TypeInto(UiTextField field, string text) => Step.Of(() =>
        [Click(field), Press(Key.End), .. field.Text.Select(_ => Press(Key.Backspace)), TypeText(text)]);

    /// <summary>Fails when a text of the window is clipped, overlaps another, or lacks a glyph or a translation.</summary>
    protected static void ExpectLegible(Component window)
    {
        string[] faults = [.. Legibility.FindFaults(window)];
        Expect(faults.Length == 0, $"legible texts, but {string.Join("; ", faults)}");
    }

    private Step WithFreePointer(params Step[] steps) => Step.Of(() =>
        Mouse.Captured ? [KeyDown(Key.Alt), Frames(2), .. steps, KeyUp(Key.Alt), Step.Frame] : steps);

    private Step Reach(Component widget) => Step.Of(
        Settled(),
        DeclineAnOfferOver(widget),
        Step.Of(() => ScrollTo(widget)),
        Step.Of(() => [PointAt(CentreOf(widget))]),
        Step.Do(() =>
        {
            var hit = Ui.Hit(Mouse.Position);
            bool reached = hit is not null
                && (hit.Transform.IsWithin(widget.Transform) || widget.Transform.IsWithin(hit.Transform));
            Expect(reached && widget.Owner.ActiveInTree, $"to reach {widget.Owner.Path}, not {hit?.Path ?? "nothing"}");
        }));

    /// <summary>
    /// An offer may come up of its own over whatever is open, as before nightfall: a player turns it down and goes on. A tip
    /// card in an advert's place, which takes the keys while it shows, is sat out first.
    /// </summary>
    protected Step DeclineAnOffer() => DeclineAnOfferOver(null);

    /// <summary>Waits until a tip card shown in an advert's place has counted down and closed.</summary>
    protected Step SitOutABreak() =>
        Step.Of(InLongFrames(Until(() => !IsOpen<IntermissionScreen>(), 60, "the tip card to close")), Settled());

    private Step DeclineAnOfferOver(Component? widget) => Step.Of(
        Step.Of(() => IsOpen<IntermissionScreen>() && widget?.Transform.IsWithin(Window<IntermissionScreen>().Transform) != true
            ? [SitOutABreak()]
            : []),
        Step.Of(() =>
        Windows.TopWindow is AdOfferScreen { closeButton: { } close } offer && widget?.Transform.IsWithin(offer.Transform) != true
            ? [Click(close), Settled(), SitOutABreak()]
            : []));

    private IEnumerable<Step> ScrollTo(Component widget)
    {
        const int MostNotches = 60;
        if (widget.Transform.Parent?.GetInParents<UiScrollView>() is not { Vertical: true } list) yield break;

        for (int notch = 0; notch < MostNotches && !list.Rect.ScreenBounds.Padded(-8).Contains(CentreOf(widget)); notch++)
        {
            yield return PointAt(CentreOf(list));
            yield return TurnWheel(MathF.Sign(CentreOf(widget).Y - CentreOf(list).Y));
            yield return Seconds(0.7f);
        }
    }
}
