/*
 * Kills the process in the middle of a move between inventories and counts the items afterwards.
 * MoveAndDie remembers the census, hooks the replacing of files and makes one move; the hook ends
 * the act with a kill as soon as an inventory's file is replaced. AfterTheKill compares the
 * census, then plays on to the next MoveAndDie until Kills is reached. The number of kills is
 * remembered across restarts and also picks the move.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Saves;

/// <summary>
/// Items move between inventories, and the process dies the moment the first file of the move is replaced. After each
/// restart every item is in exactly one place.
/// </summary>
public class SurviveKillsMidMove : Scenario
{
    /// <summary>
    /// The order matters: the second move takes out of the fast cell what the first put in. Cells
    /// are looked up when a move runs, not when this list is built.
    /// </summary>
    private static readonly Action[] Moves =
    [
        () => InventoryInstance.ReplaceWith(Backpack, Belongings.equipped, CellOf(Provisions.Water), FastCell),
        () => InventoryInstance.ReplaceWith(Belongings.equipped, Backpack, FastCell, EmptyCell),
        () => MailAwayOrBack(Provisions.Apple),
        EquipOrTakeOff,
    ];

    protected virtual int Kills => Moves.Length;

    private static int FastCell => IndexOf(Belongings.equipped, slot => slot.slotType == SlotType.Fast);

    private static int EmptyCell => IndexOf(Backpack, slot => slot.Item is null);

    // Every kind, wherever it lies: a move changes where items are, never how many.
    private static string Census =>
        string.Join(
            ", ",
            new[] { Backpack, Belongings.equipped, Belongings.mail }
                .SelectMany(inventory => inventory.Slots)
                .Where(slot => slot.Item is not null)
                .GroupBy(slot => slot.Item!.configName, slot => slot.Item!.Count.Value)
                .OrderBy(kind => kind.Key, StringComparer.Ordinal)
                .Select(kind => $"{kind.Key} {kind.Sum()}"));

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        // The last move equips this axe, so it has to be in the backpack beforehand.
        yield return Grant(Tools.StoneAxe);
        yield return Hurry(3);
        // Everything older is written out first, so that the next inventory file to be replaced
        // belongs to the move.
        PlayerPrefsPro.FlushAndWait();
        yield return Step.Of(MoveAndDie);
    }

    protected IEnumerable<Step> AfterTheKill()
    {
        // Compared before the game is continued, so play cannot alter the count. The number was
        // raised before the kill, so the first move is reported as 1.
        ExpectEqual(Recall<string>("census"), Census, $"after a kill in move {Recall<int>("kills")}");
        if (Recall<int>("kills") == Kills) yield break;

        yield return ContinueGame();
        yield return Hurry(1);
        PlayerPrefsPro.FlushAndWait();
        yield return Step.Of(MoveAndDie);
    }

    protected IEnumerable<Step> MoveAndDie()
    {
        var kill = Recall<int>("kills");
        Remember("census", Census);
        // Stored ahead of the move, because the kill leaves no chance to do it afterwards.
        Remember("kills", kill + 1);
        string[] files = [.. new[] { Backpack, Belongings.equipped, Belongings.mail }.Select(i => PlayerPrefsPro.GetPatch(i.SaveKey))];
        // Set again in every round, as the hook dies with the process. Files other than the three
        // inventories' are let through without a kill.
        PlayerPrefsPro.FileReplaced = path =>
        {
            if (files.Contains(path)) Stage.EndAct(nameof(AfterTheKill), default, kill: true);
        };

        // The remainder goes round the list: kill 5 of the long form makes move 5 % 4 = 1.
        Moves[kill % Moves.Length]();
        PlayerPrefsPro.FlushAndWait();
        // Reached with no kill only if none of the three files was replaced; the throw then keeps
        // a move that saved nothing from passing.
        yield return Frames();
        throw new ScenarioFailure($"move {kill} wrote none of the inventories' files");
    }

    // Each move undoes itself the next time round, so that the long form can go on moving.
    private static void MailAwayOrBack(InventoryItemConfig item)
    {
        // The first mail slot tells which way to go: filled, its item returns to an empty backpack
        // cell; empty, the stack is sent off.
        if (Belongings.mail.Slots.FirstOrDefault()?.Item is not null)
        {
            InventoryInstance.ReplaceWith(Belongings.mail, Backpack, 0, EmptyCell);
            return;
        }

        var stack = Backpack.Slots[CellOf(item)].Item!;
        Backpack.ClearSlot(stack);
        Belongings.mail.AddItem(stack);
    }

    private static void EquipOrTakeOff()
    {
        // Where the axe lies decides the direction, so the method needs no memory of the round
        // before.
        if (Backpack.Slots.Any(slot => slot.Item?.Config == Tools.StoneAxe)) Belongings.Equip(Backpack.Slots[CellOf(Tools.StoneAxe)]);
        else InventoryInstance.ReplaceWith(Belongings.equipped, Backpack, IndexOf(Belongings.equipped, slot => slot.Item?.Config == Tools.StoneAxe), EmptyCell);
    }

    /// <summary>
    /// Throws when no slot fits, a full backpack asked for an empty cell included, so a move never
    /// runs with an index of -1.
    /// </summary>
    private static int IndexOf(InventoryInstance inventory, Func<InventorySlot, bool> predicate) =>
        inventory.Slots.Select((slot, index) => predicate(slot) ? index : -1).First(index => index >= 0);

    private static int CellOf(InventoryItemConfig item) => IndexOf(Backpack, slot => slot.Item?.Config == item);
}

[LongRunning]
public sealed class SurviveTwentyKillsMidMove : SurviveKillsMidMove
{
    /// <summary>
    /// Twenty kills go five times round the four moves, so the mail and axe moves are cut short in
    /// both directions.
    /// </summary>
    protected override int Kills => 20;
}
