/*
 * Compares names in the compiled code with the content they should lead to. Resource paths, sounds
 * and text keys come from CodeLiterals, sounds also from the island's resource nodes, and windows
 * from the types themselves. Each of the four methods yields its own faults, and FindFaults
 * gathers them into one list. Paths and sounds are recognised by the method that takes them,
 * whereas text keys have to be recognised by their shape.
 */
using System.Text.RegularExpressions;

namespace Marrowdeep.Workbench.Checks;

/// <summary>Every resource path, sound, text key and window that the code names is there in the content.</summary>
public sealed partial class NamedContentCheck : IContentCheck
{
    public IEnumerable<string> FindFaults() =>
        [.. MissingResources(), .. MissingSounds(), .. MissingTexts(), .. MissingWindows()];

    private static IEnumerable<string> MissingResources() => CodeLiterals.GivenTo(typeof(Assets), nameof(Assets.Load))
        .Where(path => Runtime.Current.Resources.Load<EngineObject>(path.Text) is null)
        .Select(path => $"{path.Where}: there is no resource \"{path.Text}\"");

    private static IEnumerable<string> MissingSounds()
    {
        // Single throws unless the Configs folder holds exactly one library, so the check stops
        // there instead of searching the wrong one.
        var library = Assets.LoadAll<AudioLibrary>("Configs").Single();
        var played = CodeLiterals.GivenTo(typeof(AudioService), nameof(AudioService.Play))
            .Select(name => (name.Where, name.Text));
        // Nodes carry their sound's name in content and not in code, so these are added with the
        // node as the place to look.
        var struck = ItemSourcesCheck.IslandObjects().SelectMany(template => template.GetAllInChildren<ResourceNode>())
            .Select(node => (Where: node.Name, Text: node.SoundName ?? ""));
        return played.Concat(CodeLiterals.ConstantsEndingIn("Sound")).Concat(struck).Distinct()
            .Where(name => library.GetSound(name.Text) is null)
            .Select(name => $"{name.Where}: there is no sound \"{name.Text}\"");
    }

    private static IEnumerable<string> MissingTexts()
    {
        var english = TextTablesCheck.Read("en");
        // A literal is suspected only if its first word also begins a real key. With "hud_open" in
        // the table, an unknown "hud_close" is reported, while "foo_bar" passes as long as no key
        // starts with "foo".
        var families = english.Keys.Select(FamilyOf).ToHashSet();

        // Names by which open windows are found again look like keys, and are not; nor are the keys that values are saved under.
        var windowNames = CodeLiterals.ConstantsEndingIn("PointerName").Select(name => name.Text).ToHashSet();
        var literals = CodeLiterals.OfGameplay.Concat(CodeLiterals.OfContent).ToList();
        // The exclusion goes by text: once a literal is handed to a store anywhere, the same text
        // is excused everywhere.
        var saveKeys = literals.Where(IsSaveKey).Select(literal => literal.Text).ToHashSet();
        return literals
            .Where(key => TextKey().IsMatch(key.Text) && families.Contains(FamilyOf(key.Text)) && !english.ContainsKey(key.Text))
            .Where(key => !windowNames.Contains(key.Text) && !saveKeys.Contains(key.Text))
            .Select(key => $"{key.Where}: there is no text \"{key.Text}\"");
    }

    /// <summary>
    /// A closed type such as AutoSaver&lt;int&gt; never equals AutoSaver&lt;&gt;, so its generic
    /// definition is compared.
    /// </summary>
    private static bool IsSaveKey(CodeLiteral literal) => literal.Taker?.DeclaringType is { } store
        && (store == typeof(PlayerPrefsPro) || store == typeof(Preferences)
            || store.IsGenericType && store.GetGenericTypeDefinition() is var kind
            && (kind == typeof(AutoSaver<>) || kind == typeof(AutoSaverList<>)));

    /// <summary>The first word, by which a text key is told from a save key: "hud", "msg".</summary>
    private static string FamilyOf(string key) => key.Split('_')[0];

    private static IEnumerable<string> MissingWindows()
    {
        var templates = Assets.LoadAll<WindowBase>(WindowManager.WindowsFolder);
        // Types are compared exactly, so the template of a derived window does not count for its
        // parent. Both no template and two templates are faults.
        return typeof(WindowBase).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(WindowBase)) && !type.IsAbstract)
            .Where(type => !type.Name.EndsWith("Base", StringComparison.Ordinal))
            .Where(type => templates.Count(template => template.GetType() == type) != 1)
            .Select(type => $"{type.Name}: there is not exactly one template of this window");
    }

    /// <summary>
    /// Requires lower case, an underscore and a letter or digit at the end. A beginning such as
    /// "npc_greetings_", to which a number is added, therefore does not match.
    /// </summary>
    [GeneratedRegex("^[a-z]+_[a-z0-9_]*[a-z0-9]$")]
    private static partial Regex TextKey();
}
