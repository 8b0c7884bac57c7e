using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// Every page that the camp's people speak, their stories and their small talk, fits the dialog's box: at most so many
/// characters in English, the language the others are measured against.
/// </summary>
public sealed class DialogPagesCheck : IContentCheck
{
    public const int LongestPage = 140;

    private static readonly (string Key, int From, int Count)[] SmallTalk =
    [
        ("npc_greetings_", 81, 10), ("npc_farewell_", 91, 10),
        .. ChatterNpc.Topics.Select(topic => (topic.Prefix, topic.First, ChatterNpc.LinesPerTopic)),
    ];

    public IEnumerable<string> FindFaults()
    {
        var english = TextTablesCheck.Read("en");
        var pages = Dialogs.All.SelectMany(dialog => dialog.messages.Select(page => page.messageText))
            .Concat(SmallTalk.SelectMany(talk => Enumerable.Range(talk.From, talk.Count).Select(number => $"{talk.Key}{number}")));
        foreach (var key in pages.Distinct())
        {
            var text = english.GetValueOrDefault(key, "");
            if (text.Length > LongestPage) yield return $"{key}: {text.Length} characters, more than {LongestPage}";
        }
    }
}
