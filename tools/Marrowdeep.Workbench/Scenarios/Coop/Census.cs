using System.Globalization;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Counts the items of a few kinds that nothing at the base makes or spends, so that where they are is all that may
/// change; each copy says what it carries, and the host adds it to what its chest and drops hold.
/// </summary>
internal static class Census
{
    private const string Said = "[Peer] census ";

    /// <summary>What the towns give and the base neither makes nor holds lying about: no branch, stone or food.</summary>
    public static readonly InventoryItemConfig[] TownKinds =
        [Materials.Nails, Materials.DuctTape, Materials.Rubber, Materials.Scrap, Materials.Cloth, Materials.Rope, Materials.Leather];

    /// <summary>Of those, what the night does not add to either: a fallen zombie may leave a rope, which a strike picks up.</summary>
    public static readonly InventoryItemConfig[] Kinds = [.. TownKinds.Where(kind => kind != Materials.Rope)];

    public static InventoryInstance[] Carried
    {
        get
        {
            var belongings = ServiceLocator.Require<UserInventoryService>();
            return [belongings.backpack, belongings.equipped, belongings.mail];
        }
    }

    public static Dictionary<string, int> Of(IEnumerable<InventoryInstance> places) =>
        Kinds.ToDictionary(kind => kind.Id, kind => places.Sum(place => place.CountOf(kind)));

    public static string Line(string moment) => Said + moment + ":";

    /// <summary>The moment at which a copy says what its deaths have cost.</summary>
    public const string Lost = "lost";

    public static void Say(string moment) => Say(moment, Of(Carried));

    public static void Say(string moment, IReadOnlyDictionary<string, int> counts) => Log.Info($"{Line(moment)} {Describe(counts)}");

    public static string Describe(IReadOnlyDictionary<string, int> counts) =>
        string.Join(' ', counts.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value}"));

    /// <summary>What a peer last said it carried at that moment; nothing, if it has not said.</summary>
    public static Dictionary<string, int> Parse(Peer peer, string moment)
    {
        var line = peer.Output.LastOrDefault(said => said.Contains(Line(moment), StringComparison.Ordinal));
        if (line is null) return [];

        return line[(line.IndexOf(Line(moment), StringComparison.Ordinal) + Line(moment).Length)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
    }
}
