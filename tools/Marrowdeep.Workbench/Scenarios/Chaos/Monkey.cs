using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Workbench.Scenarios.Coop;

namespace Marrowdeep.Workbench.Scenarios.Chaos;

/// <summary>
/// Plays with no plan and no patience, in bouts. Each begins with a piece of luck that brings something within reach, goes
/// on with random keys, clicks and drags, and must end with the player free to walk on and their belongings in order.
/// </summary>
public abstract partial class Monkey : CoopScenario
{
    private static readonly float[] FrameLengths = [1f / 60f, 1f / 30f, 1f / 30f, 0.1f];

    private static readonly string[] Deeds =
    [
        "drag", "move by clicks", "quick use", "harvest", "drop", "dusk", "dawn",
        "CraftingScreen.Craft", "BoxScreen.takeAll", "BoxScreen.putAll", "DeathScreen.reviveBtn",
    ];

    /// <summary>Open before the monkey starts, or not opened by anything that a player can do yet.</summary>
    // The camp's people, who alone open a dialog, live far from the fire where the monkey plays: it meets one only when
    // its luck sets it down beside whatever can be used, and so it is not bound to.
    private static readonly Type[] OutOfReach =
    [
        typeof(LoadingScreen), typeof(HUDScreen), typeof(UpgradeScreen), typeof(NotInternetScreen), typeof(DangerousScreen),
        typeof(DialogScreen),
        typeof(RepairScreen), typeof(FuelScreen),
        // Drawn and laid out, but nothing in the game shows them yet: the start fire's level and a task's countdown.
        typeof(EngineScreen), typeof(TimerScreen),
    ];

    private readonly SortedDictionary<string, int> _reached = [];
    private Random _dice = null!;
    private int _bouts;

    /// <summary>The windows and deeds that the monkey has yet to come to.</summary>
    protected IEnumerable<string> Missed => Assets.LoadAll<WindowBase>(WindowManager.WindowsFolder)
        .Select(window => window.GetType()).Except(OutOfReach).Select(type => type.Name)
        .Concat(Deeds).Except(_reached.Keys);

    protected Step Begin(bool withTutorial = true) => Step.Of(
        Step.Do(() =>
        {
            // Dice of its own, so that the game's use of chance does not change the monkey's.
            _dice = new Random(SharedRandom.Range(0, int.MaxValue));
            InventoryInstance.ItemBroken += _ => Count("broken tool");
            DropService.DropCreated += _ => Count("drop");
        }),
        StartNewGame(withTutorial),
        Watch());

    /// <summary>Counts the windows and the turns of the day of this scene: after a reload into another world, of that one.</summary>
    protected Step Watch() => Step.Do(() =>
    {
        Windows.onShowWindow.Add(window => Count(window.GetType().Name));
        Clock.IsNight.Subscribe(isNight => Count(isNight ? "dusk" : "dawn"));
    });

    protected IEnumerable<Step> Romp(float minutes)
    {
        for (var end = Time.UnscaledNow + 60f * minutes; Time.UnscaledNow < end; _bouts++)
        {
            FrameLength = OneOf(FrameLengths);
            yield return Luck[_bouts % Luck.Length]();
            for (var moves = _dice.Next(8, 40); moves > 0; moves--) yield return Step.Of(Move());

            yield return Step.Of(CalmDown);
            ExpectBelongingsInOrder();
            yield return Step.Of(AfterABout);
        }
    }

    /// <summary>
    /// Plays in laps of so many minutes and, in a run of more than three, expects what the memory holds after the third
    /// to stay flat: looted chests, drops and the cells of a longer list are all that may grow.
    /// </summary>
    protected IEnumerable<Step> RompInLaps(float lapMinutes, int laps)
    {
        const int WarmUpLaps = 3;
        const double MostGrowthMegabytes = 6;

        List<double> megabytes = [];
        for (var lap = 1; lap <= laps; lap++)
        {
            yield return Step.Of(Romp(lapMinutes));
            Stage.Logged.Clear();
            Heard.Clear();
            megabytes.Add(GC.GetTotalMemory(forceFullCollection: true) / (double)(1 << 20));
            Log.Info($"[Peer] after {lap * lapMinutes} minutes: {megabytes[^1]:0.0} MB, {Reached()}");
        }

        if (laps > WarmUpLaps)
        {
            Expect(megabytes[^1] - megabytes[WarmUpLaps - 1] < MostGrowthMegabytes,
                $"the memory to stay flat, not {string.Join(", ", megabytes.Select(each => $"{each:0.0}"))} MB");
        }
    }

    /// <summary>What a copy that plays beside others sees to once the hands are still.</summary>
    protected virtual IEnumerable<Step> AfterABout() => [];

    /// <summary>Whether a control is one that this monkey may click.</summary>
    protected virtual bool MayClick(UiControl control) => true;

    /// <summary>Prints how often each window opened, and how often each control changed what the player carries.</summary>
    protected void ExpectAllReached()
    {
        Console.WriteLine(Reached());
        Expect(!Missed.Any(), $"to reach {string.Join(", ", Missed)}");
    }

    protected string Reached() => $"{_bouts} bouts reached: {string.Join(", ", _reached.Select(thing => $"{thing.Key} {thing.Value}"))}";

    private static IEnumerable<InventorySlot> Carried =>
        new[] { Backpack, Belongings.equipped, Belongings.mail }.SelectMany(inventory => inventory.Slots);

    private static string DescribeCarried() =>
        string.Join(' ', Carried.Select(slot => $"{slot.Item?.configName}:{slot.Item?.Count.Value}"));

    private static void ExpectBelongingsInOrder()
    {
        var stacks = Carried.Select(slot => slot.Item).OfType<InventoryItemModel>().ToList();
        Expect(stacks.Distinct(ReferenceEqualityComparer.Instance).Count() == stacks.Count,
            $"no stack in two cells: {DescribeCarried()}");
        Expect(stacks.All(HasASoundCount), $"sound counts: {DescribeCarried()}");
    }

    // A pick-up, or a stack out of the mail, may overfill a cell; two tools never share one.
    private static bool HasASoundCount(InventoryItemModel stack) =>
        stack.Count.Value == 1 || (stack.Count.Value > 1 && stack.Config!.isStackable);

    /// <summary>Lets go of everything and leaves each window the way a player would.</summary>
    private IEnumerable<Step> CalmDown()
    {
        const float Patience = 30f;

        yield return Step.Of(AllKeys.Select(KeyUp));
        for (var deadline = Time.UnscaledNow + Patience; !IsFree;)
        {
            Expect(Time.UnscaledNow < deadline, $"to get free in bout {_bouts}, but {DescribeHindrance()}");
            yield return Windows.TopWindow switch
            {
                _ when Windows.IsBlockingClicks => Step.Frame,
                DeathScreen death => Tap(CentreOf(death.reviveBtn)),
                CharacterCreationScreen creation => Tap(CentreOf(creation.acceptBtn)),
                PetSelectionScreen pet => Tap(CentreOf(pet.acceptBtn)),
                // A survivor's talk can be left only from its last page, whose close button Escape presses.
                DialogScreen talk when !talk.closeBtn.IsUsable => Tap(CentreOf(talk.nextBtn)),
                // A tap of Alt frees the pointer, and another takes it back.
                HUDScreen when !Mouse.Captured && !Keyboard.IsHeld(Key.Alt) => Press(Key.Alt),
                HUDScreen => Step.Frame,
                _ => Press(Key.Escape),
            };
            yield return Step.Frame;
        }

        var place = Feet;
        Expect(place.AllFinite && place.Y > OnTerrain(place.XZ).Y - 1f, $"the player above ground, not at {place}");
    }

    private static bool IsFree =>
        Mouse.Captured && Time.Scale == 1f && !Windows.IsBlockingClicks
        && !Player.health.IsDead && !Player.mover.StopAndWaitState;

    private static string DescribeHindrance() =>
        $"{Windows.TopWindow?.Name} is on top, the time scale is {Time.Scale}, the health {HitPoints}, "
        + $"and the body is {(Player.mover.StopAndWaitState ? "held" : "free")}";

    private void Count(string thing) => _reached[thing] = _reached.GetValueOrDefault(thing) + 1;

    private T OneOf<T>(IReadOnlyList<T> choices) => choices[_dice.Next(choices.Count)];

    private float Between(float least, float most) => float.Lerp(least, most, _dice.NextSingle());

    private bool Chance(float share) => _dice.NextSingle() < share;
}
