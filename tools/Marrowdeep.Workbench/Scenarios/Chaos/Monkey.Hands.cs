using System.Runtime.InteropServices;
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Workbench.Scenarios.Chaos;

public abstract partial class Monkey
{
    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(key => key != Key.None)];
    private static readonly Key[] WalkingKeys = [Key.W, Key.W, Key.W, Key.A, Key.S, Key.D, Key.Shift, Key.Space, Key.C];
    private static readonly Int2[] ScreenSizes =
        [new(640, 360), new(1280, 720), new(1920, 1080), new(2560, 1080), new(800, 1000)];
    private static readonly string[] Words =
        ["a", "Zoë", "  ", "<b>", "{0}", "名前", "ที่", "🔥", "a rather long name indeed"];

    private readonly Dictionary<string, int> _clicks = [];

    private IEnumerable<Step> Move()
    {
        yield return Mouse.Captured ? MoveInTheWorld() : MoveInAWindow();

        // Most moves come while the last one's animations are still running.
        yield return Seconds(Chance(0.3f) ? Between(0.2f, 0.6f) : 0f);
    }

    private Step MoveInTheWorld() => _dice.Next(20) switch
    {
        < 5 => Step.Of(KeyDown(OneOf(WalkingKeys)), Seconds(Between(0.1f, 1f))),
        < 8 => KeyUp(OneOf(WalkingKeys)),
        < 11 => MoveMouse(new Vector2(Between(-400f, 400f), Between(-150f, 150f))),
        < 14 => Noting("action", Press(OneOf([Key.E, Key.E, Key.MouseLeft]))),
        < 15 => Noting("quick use", Press(OneOf([Key.Digit1, Key.Digit2]))),
        < 16 => Step.Of(KeyDown(Key.Alt), Frames(2), Step.Of(ClickAControl), KeyUp(Key.Alt)),
        < 19 => Mash(),
        _ => Interrupt(),
    };

    private Step MoveInAWindow() => _dice.Next(20) switch
    {
        < 10 => Step.Of(ClickAControl),
        < 14 => Step.Of(ClickAStack),
        < 17 => Step.Of(DragSomething),
        < 18 => Step.Of(Tap(Anywhere()), TurnWheel(_dice.Next(-5, 6)), TypeText(OneOf(Words))),
        < 19 => Mash(),
        _ => Interrupt(),
    };

    /// <summary>Several keys in one frame.</summary>
    private Step Mash()
    {
        var keys = _dice.GetItems(AllKeys, _dice.Next(1, 5));
        return Step.Of([.. keys.Select(KeyDown), Frames(_dice.Next(3)), .. keys.Select(KeyUp), Step.Frame]);
    }

    /// <summary>What comes from outside, whatever the hands are in the middle of.</summary>
    private Step Interrupt() => _dice.Next(8) switch
    {
        < 2 => Step.Of(Step.Do(() => Runtime.SetFocus(false)), Frames(2), Step.Do(() => Runtime.SetFocus(true))),
        // The machine sleeps for a minute between two frames.
        < 3 => Step.Of(Step.Do(() => SkipCalendar(TimeSpan.FromMinutes(1))), Frames(2)),
        < 5 => Step.Do(() => Runtime.Display.Size = OneOf(ScreenSizes)),
        < 6 => Step.Do(() => Player.health.Damage(Chance(0.2f) ? Player.health.MaxHP * 10 : 10)),
        _ => Press(Key.Escape),
    };

    /// <summary>Prefers the control that it has clicked least, and so comes to them all.</summary>
    private IEnumerable<Step> ClickAControl()
    {
        var controls = WithinReach<UiControl>().FindAll(MayClick);
        if (controls.Count == 0) yield break;

        _dice.Shuffle(CollectionsMarshal.AsSpan(controls));
        var control = controls.MinBy(each => _clicks.GetValueOrDefault(NameOf(each)) * (IsAWayOut(each) ? 10 : 1))!;
        var name = NameOf(control);
        _clicks[name] = _clicks.GetValueOrDefault(name) + 1;
        yield return Noting(name, Tap(CentreOf(control)));
    }

    /// <summary>Selects a stack, then clicks a cell or one of the buttons that this has brought up.</summary>
    private IEnumerable<Step> ClickAStack()
    {
        if (AStack() is not { } stack) yield break;

        yield return Tap(CentreOf(stack));
        yield return Chance(0.3f) && WithinReach<InventoryItemViewUI>() is [_, ..] cells
            ? Noting("move by clicks", Conserving("move by clicks", Tap(CentreOf(OneOf(cells)))))
            : Step.Of(ClickAControl);
    }

    private IEnumerable<Step> DragSomething()
    {
        var cells = WithinReach<InventoryItemViewUI>();
        var to = cells.Count > 0 && Chance(0.8f) ? CentreOf(OneOf(cells)) : Anywhere();
        yield return PointAt(AStack() is { } cell ? CentreOf(cell) : Anywhere());
        yield return DragPointerTo(to);
        if (Chance(0.15f)) yield return Interrupt();
        yield return Noting("drag", Conserving("drag", Drop()));
    }

    /// <summary>A click with no check of what it lands on; now and then a double one, or one within a single frame.</summary>
    private Step Tap(Vector2 point) => Step.Of(
    [
        PointAt(point),
        .. Enumerable.Repeat(Step.Of(KeyDown(Key.MouseLeft), Frames(_dice.Next(3)), KeyUp(Key.MouseLeft)), Chance(0.15f) ? 2 : 1),
        Frames(2),
    ]);

    /// <summary>Counts the move as reached only when it changed what the player carries.</summary>
    private Step Noting(string name, Step move) => Step.Of(() =>
    {
        var before = DescribeCarried();
        return [move, Step.Do(() => { if (DescribeCarried() != before) Count(name); })];
    });

    /// <summary>
    /// Fails when moving stacks about in the bag or a chest leaves more or fewer things than there were, naming the move,
    /// what each side held before and after, and which containers other players' messages filled meanwhile. A chest whose
    /// contents the host has yet to confirm may still change with its answer, so a move begun then is not counted.
    /// </summary>
    /// <remarks>
    /// The window's hidden cells may still show a container opened before, such as a drop that another player is
    /// emptying: a container that this player does not hold and that others' messages changed during the move is left
    /// out of both counts, as its change is theirs. The bag, the worn things and the container held here always count.
    /// </remarks>
    private static Step Conserving(string name, Step move) => Step.Of(() =>
    {
        if (Windows.TopWindow is not (EquipmentScreen or BoxScreen) || Windows.TopWindow is BoxScreen { IsReady: false }
            || Player.health.IsDead)
        {
            return [move];
        }

        var inventories = Windows.TopWindow.GetAllInChildren<InventoryItemViewUI>(includeInactive: true)
            .Select(cell => cell.SlotModel?.inventory).OfType<InventoryInstance>()
            .Append(Backpack).Append(Belongings.equipped).Distinct().ToList();
        var (drops, sides) = (Drops.Drops.Count(), Sides());
        var counts = inventories.ToDictionary(inventory => inventory, Count);
        var applied = new List<string>();
        ContainerSync.Applied += applied.Add;
        return [move, Step.Do(() =>
        {
            ContainerSync.Applied -= applied.Add;
            var theirs = inventories.FindAll(inventory => applied.Contains(inventory.SaveKey) && !IsHeldHere(inventory));
            var before = inventories.Except(theirs).Sum(inventory => counts[inventory]);
            var after = inventories.Except(theirs).Sum(Count);
            Expect(after == before || (after < before && Drops.Drops.Count() > drops),
                $"the {name} to keep {before} things, not {after}: {sides} became {Sides()}; "
                + $"filled from elsewhere meanwhile: {Listed(applied)}; "
                + $"left out as others' change: {Listed(theirs.Select(inventory => inventory.SaveKey))}");
        })];

        static string Listed(IEnumerable<string> keys) => keys.Any() ? string.Join(", ", keys) : "nothing";

        static int Count(InventoryInstance inventory) => inventory.Items.Sum(stack => stack.Count.Value);

        bool IsHeldHere(InventoryInstance inventory) => inventory == Backpack || inventory == Belongings.equipped
            || UseLocks.HolderOf(ContainerSync.LockKeyOf(inventory.SaveKey)) == PlayerRegistry.LocalId;

        string Sides() => string.Join(" | ", inventories.Select(inventory =>
            $"{inventory.SaveKey} {Count(inventory)} "
            + $"[{string.Join(' ', inventory.Items.Select(stack => $"{stack.configName}:{stack.Count.Value}"))}]"));
    });

    private InventoryItemViewUI? AStack() =>
        WithinReach<InventoryItemViewUI>().FindAll(cell => cell.Config is not null) is [_, ..] stacks ? OneOf(stacks) : null;

    private Vector2 Anywhere() => Ui.ScreenSize * new Vector2(Between(-0.05f, 1.05f), Between(-0.05f, 1.05f));

    private static List<T> WithinReach<T>() where T : Component => Windows.GetAllInChildren<T>().FindAll(widget =>
        widget is not UiControl { IsUsable: false } && Ui.Hit(CentreOf(widget))?.Transform.IsWithin(widget.Transform) == true);

    private static bool IsAWayOut(UiControl control) => control.GetInParents<WindowBase>()?.closeButton == control;

    /// <summary>The window's type and its field for the control, as most controls' objects share one name.</summary>
    private static string NameOf(UiControl control)
    {
        var window = control.GetInParents<WindowBase>();
        var field = window?.GetType().GetFields().FirstOrDefault(each => each.GetValue(window) == control);
        return $"{window?.GetType().Name}.{field?.Name ?? control.Owner.Name}";
    }
}
