/*
 * Builds the camp's dialogs out of text keys, with a small set of helpers that differ in the
 * buttons a page gets and in whether it carries a task. Each dialog or list is made when first
 * read and then kept, so CampPeople and All share the same objects, and a change to one shows
 * everywhere.
 */
namespace Marrowdeep.Content.Quests;

/// <summary>What the camp's three people say: how the player is met, each one's story in three parts, and thanks.</summary>
public static class Dialogs
{
    /// <summary>
    /// Ends by offering VidaMeat, the same task as Vida's first talk, so an edit to that task
    /// touches both.
    /// </summary>
    public static DialogConfig Arrival => field ??= Talk("Dialog_Arrival",
        Page("dlg_arrival_1"), Page("dlg_arrival_2"), Offer("dlg_arrival_3", QuestCatalogue.VidaMeat));

    public static List<DialogConfig> Vida => field ??=
    [
        Talk("Dialog_Vida_1", Page("dlg_vida_1_1"), Offer("dlg_vida_1_2", QuestCatalogue.VidaMeat)),
        Talk("Dialog_Vida_2", Page("dlg_vida_2_1"), Offer("dlg_vida_2_2", QuestCatalogue.VidaBandages)),
        Talk("Dialog_Vida_3", Page("dlg_vida_3_1"), Offer("dlg_vida_3_2", QuestCatalogue.VidaWalls)),
    ];

    public static List<DialogConfig> Marek => field ??=
    [
        Talk("Dialog_Marek_1", Page("dlg_marek_1_1"), Offer("dlg_marek_1_2", QuestCatalogue.MarekHunt)),
        Talk("Dialog_Marek_2", Page("dlg_marek_2_1"), Offer("dlg_marek_2_2", QuestCatalogue.MarekChest)),
        Talk("Dialog_Marek_3", Page("dlg_marek_3_1"), Offer("dlg_marek_3_2", QuestCatalogue.MarekWood)),
    ];

    public static List<DialogConfig> Tomas => field ??=
    [
        Talk("Dialog_Tomas_1", Page("dlg_tomas_1_1"), Offer("dlg_tomas_1_2", QuestCatalogue.TomasWall)),
        Talk("Dialog_Tomas_2", Page("dlg_tomas_2_1"), Offer("dlg_tomas_2_2", QuestCatalogue.TomasStone)),
        Talk("Dialog_Tomas_3", Page("dlg_tomas_3_1"), Offer("dlg_tomas_3_2", QuestCatalogue.TomasNight)),
    ];

    public static DialogConfig VidaThanks => field ??= Talk("Dialog_Vida_Thanks", Last("dlg_vida_thanks"));

    public static DialogConfig MarekThanks => field ??= Talk("Dialog_Marek_Thanks", Last("dlg_marek_thanks"));

    public static DialogConfig TomasThanks => field ??= Talk("Dialog_Tomas_Thanks", Last("dlg_tomas_thanks"));

    /// <summary>
    /// Gathered by hand: a new dialog has to be added here as well. The list is made anew at each
    /// read, but the thirteen dialogs in it are the kept ones.
    /// </summary>
    public static IEnumerable<DialogConfig> All =>
        [Arrival, .. Vida, .. Marek, .. Tomas, VidaThanks, MarekThanks, TomasThanks];

    private static DialogConfig Talk(string name, params List<DialogMessage> pages) => new() { Name = name, messages = pages };

    private static DialogMessage Page(string text) => new() { messageText = text, nextText = "hud_next", closeText = "hud_close" };

    /// <summary>
    /// Accepting takes the place of "next" here, and this is the one helper that attaches a task.
    /// </summary>
    private static DialogMessage Offer(string text, TaskConfig task) =>
        new() { messageText = text, nextText = "npc_accept", closeText = "hud_close", task = task };

    /// <summary>
    /// Sets no next text, since nothing follows; closing is the one button named.
    /// </summary>
    private static DialogMessage Last(string text) => new() { messageText = text, closeText = "hud_close" };
}
