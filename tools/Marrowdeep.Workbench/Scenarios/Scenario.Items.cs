namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    protected static UserInventoryService Belongings => ServiceLocator.Require<UserInventoryService>();

    protected static InventoryInstance Backpack => Belongings.backpack;

    protected static DropService Drops => ServiceLocator.Require<DropService>();

    /// <summary>What the action button would use now.</summary>
    protected static InteractableObject? Target => Player.GetInChildren<InteractionsController>()!.CurrentInteractable;

    /// <summary>The text of the message on screen, if there is one.</summary>
    protected static string? Message => Windows.GetOpenedWindow<MessageScreen>()?.messageText.Text;

    protected static Step Grant(InventoryItemConfig item, int count = 1) =>
        Step.Do(() => Belongings.TryAddToBackPack([item.ToModel(count)]));

    /// <summary>Puts a new item straight into its equipment cell.</summary>
    protected static Step Wear(InventoryItemConfig item, int count = 1) =>
        Step.Do(
            () => Expect(Belongings.equipped.AddItemByIndex(item.ToModel(count), Belongings.GetEquipSlot(item)!.slotPosition)));

    /// <summary>The first cell of a grid that holds the item; with no item, its first empty cell.</summary>
    protected static InventoryItemViewUI CellOf(InventoryPanel grid, InventoryItemConfig? item) =>
        grid.presenter!.ActiveViews.FirstOrDefault(cell => cell.Config == item)
        ?? throw new ScenarioFailure($"no cell holds {item?.Id ?? "nothing"}");

    /// <summary>Waits for the thing to become the target, and presses the use key.</summary>
    protected Step Use(InteractableObject thing) =>
        Step.Of(DeclineAnOffer(), Until(() => Target == thing, 2, $"{thing.Name} to be the target"), Press(Key.E));

    /// <summary>Walks to the chest, opens it, clicks each item in the bag and then a free cell of the chest, and closes it.</summary>
    protected Step PutInto(InteractableObject chest, params InventoryItemConfig[] items) => Step.Of(PuttingInto(chest, items));

    private IEnumerable<Step> PuttingInto(InteractableObject chest, InventoryItemConfig[] items)
    {
        yield return Step.Of(WalkTo(chest), Use(chest), Opened<BoxScreen>());
        foreach (var item in items)
        {
            yield return Click(CellOf(Window<BoxScreen>().inventoryPanel, item));
            yield return Click(CellOf(Window<BoxScreen>().boxPanel, null));
        }

        yield return CloseWindow<BoxScreen>();
    }

    /// <summary>Strikes a node until it falls.</summary>
    /// <param name="breakOff">Stops the strikes, for the caller to deal with what came; a death always does.</param>
    protected Step Fell(ResourceNode node, Func<bool>? breakOff = null) => Step.Of(Striking(node, breakOff));

    /// <summary>Opens the crafting window, clicks the recipe and the craft button, and closes the window again.</summary>
    protected Step Craft(InventoryItemConfig result) => Step.Of(
        OpenCrafting(),
        Step.Of(() => [Click(RecipeCell(result)), Click(Window<CraftingScreen>().CraftingPanel.craftBtn)]),
        CloseWindow<CraftingScreen>());

    protected static InventoryItemViewUI RecipeCell(InventoryItemConfig result) =>
        Window<CraftingScreen>().presenter.data.First(shown => shown.Data.Result == result).View;

    protected void ExpectHeard(SoundClip[] takes) =>
        Expect(takes.Any(take => Heard.Contains(take.Name)), $"to hear {takes[0].Name}");

    /// <summary>A bush at the foot of a tree would take the blows.</summary>
    protected static bool StandsClear(ResourceNode node) => !ResourceNode.Active.Any(
        other => other != node && Vector3.Distance(other.Transform.Position, node.Transform.Position) < 3f);

    /// <summary>Picks up what lies about until the backpack holds all that the recipe needs.</summary>
    protected Step GatherFor(CraftConfig recipe) => Step.Of(recipe.Parts.Select(part => Gather(part.Item, part.Count)));

    /// <summary>Picks up the nearest of these things that lie about until the backpack holds that many.</summary>
    protected Step Gather(InventoryItemConfig item, int count) => Step.Of(Gathering(item, count));

    /// <summary>Fells the nearest trees or rocks that give the material until the backpack holds that much of it.</summary>
    /// <param name="breakOff">Stops the felling, for the caller to deal with what came; a death always does.</param>
    protected Step FellFor(InventoryItemConfig material, int count, Func<bool>? breakOff = null) =>
        Step.Of(Felling(material, count, breakOff));

    private IEnumerable<Step> Gathering(InventoryItemConfig item, int count)
    {
        while (!Backpack.HasItem(item, count))
        {
            var find = Nearest(CollectableObject.Active.Where(thing => thing.item == item));
            yield return Step.Of(WalkTo(find), ComeRoundTo(find), Use(find), Seconds(1f));
        }
    }

    /// <summary>
    /// A step too far puts the thing underfoot, where it cannot be taken, and the pet sitting by becomes what the use key
    /// would use: the player comes round beside the thing, square to what is in the way, so that the two stand apart in
    /// the view, and looks straight at the thing he means to take; with nothing else in the way, he steps back.
    /// </summary>
    protected Step ComeRoundTo(InteractableObject thing) => Step.Of(() => ComingRoundTo(thing));

    private IEnumerable<Step> ComingRoundTo(InteractableObject thing)
    {
        for (var tries = 0; tries < 4 && Target != thing && thing.IsAlive(); tries++)
        {
            var at = thing.Transform.Position;
            if (Target is { } other && (at - other.Transform.Position).Flat is var off && off.LengthSquared() > 0.0001f)
            {
                var side = Quaternion.Euler(0, tries % 2 == 0 ? 90 : -90, 0) * off.Normalised;
                yield return Step.Of(WalkTo(at + (side * 1.2f), within: 0.3f), KeyUp(Key.W));
            }

            yield return Step.Of(AimAt(at), Frames(5));
            if (Target is null) yield return Step.Of(Hold(Key.S, 0.25f), Frames(5));
        }
    }

    // Something else at hand, a workbench by the trunk, may take the aim once the player stops: he comes round to it.
    private IEnumerable<Step> ComeRoundIfAimedAway(InteractableObject thing)
    {
        for (var waited = 0f; waited < 1f && Target != thing; waited += FrameLength) yield return Step.Frame;
        if (Target != thing) yield return ComeRoundTo(thing);
    }

    private IEnumerable<Step> Felling(InventoryItemConfig material, int count, Func<bool>? breakOff)
    {
        while (Backpack.CountOf(material) < count && !Player.health.IsDead && breakOff?.Invoke() != true)
        {
            var node = Nearest(ResourceNode.Active.Where(node => node.ResourceItem == material && StandsClear(node)));
            yield return Walk(node.Transform.Position, () => Player.health.IsDead || breakOff?.Invoke() == true
                || (Target == node && node.SurfaceDistance(Feet) < 1.3f));
            if (Player.health.IsDead || breakOff?.Invoke() == true) yield break;

            yield return Step.Of(Seconds(0.2f), Step.Of(ComeRoundIfAimedAway(node)), Use(node), Fell(node, breakOff), Seconds(1f));
        }
    }

    /// <summary>What is worn and held, and how worn each is, to say why a tool would not serve.</summary>
    private static string Equipped() =>
        string.Join(", ", Belongings.equipped.Items.Select(item => $"{item.configName} at {item.Health.Value}")) is { Length: > 0 } all ? all : "nothing";

    private IEnumerable<Step> Striking(ResourceNode node, Func<bool>? breakOff)
    {
        // Time lost to what came between is given back, up to a point.
        var (deadline, spare, astray) = (Time.Now + 20, 20f, 0);
        while (node.Owner.Active && !Player.health.IsDead && breakOff?.Invoke() != true)
        {
            Expect(Time.Now < deadline, $"{node.Name} to fall, struck with {Player.currentInHand.Value?.Id ?? "nothing"} in hand, " +
                $"and equipped {Equipped()}, aiming at {Target?.Name ?? "nothing"} under {Windows.TopWindow?.Name ?? "no window"}");

            // An offer, a tip card in an advert's place or a message over the game: the use key does nothing meanwhile.
            if (Windows.TopWindow is not HUDScreen)
            {
                var since = Time.Now;
                yield return DeclineAnOffer();
                if (Windows.TopWindow is not HUDScreen) yield return Frames(6);
                (deadline, spare) = Lent(deadline, spare, Time.Now - since);
                continue;
            }

            // The pet come to sit by, a friend walking past or a bench at the trunk would take the key, and be petted or
            // opened: the player waits a few frames, and then comes round to the node again.
            if (Target is { } other && other != node)
            {
                if (++astray < 10)
                {
                    yield return Step.Frame;
                    continue;
                }

                var since = Time.Now;
                astray = 0;
                yield return ComeRoundTo(node);
                (deadline, spare) = Lent(deadline, spare, Time.Now - since);
                continue;
            }

            astray = 0;
            yield return Press(Key.E);
            yield return Frames(6);
        }

        static (float Deadline, float Spare) Lent(float deadline, float spare, float lost) =>
            (deadline + Math.Min(lost, spare), spare - Math.Min(lost, spare));
    }
}
