/*
 * Compares the language tables over one list of keys: those found in any table plus those that
 * captions in the windows ask for. A key that a single language or a single window knows is
 * therefore demanded of all languages. Each text is put into one shared UiText, which tells
 * whether its glyphs can be drawn.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Marrowdeep.Content.Configs;

namespace Marrowdeep.Workbench.Checks;

/// <summary>Every key is in every language, with the same placeholders, in characters that a font can draw.</summary>
public sealed partial class TextTablesCheck : IContentCheck
{
    public IEnumerable<string> FindFaults()
    {
        var tables = Languages.Codes.ToDictionary(code => code, Read);
        var english = tables["en"];
        var keys = tables.Values.SelectMany(table => table.Keys).Concat(KeysOfCaptions()).Distinct().ToList();
        var sample = new SceneObject("Sample", new UiRect()).Add<UiText>();

        foreach (var (code, table) in tables)
        {
            foreach (string key in keys)
            {
                sample.Text = table.GetValueOrDefault(key, "");
                // The first fault hides the later ones. Where English lacks the key, the text is
                // compared with itself, so the gap is reported for English and not as a
                // placeholder fault elsewhere.
                if (string.IsNullOrWhiteSpace(sample.Text)) yield return $"{code}: {key} is missing";
                else if (sample.HasMissingGlyph) yield return $"{code}: no font can draw {key}";
                else if (!Placeholders(sample.Text).SetEquals(Placeholders(english.GetValueOrDefault(key, sample.Text))))
                    yield return $"{code}: {key} has other placeholders than in English";
            }
        }

        sample.Owner.DestroyNow();
    }

    internal static Dictionary<string, string> Read(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(Assets.Load<DataAsset>($"Localization/{code}")!.Bytes)!;

    private static IEnumerable<string> KeysOfCaptions() => Assets.LoadAll<WindowBase>(WindowManager.WindowsFolder)
        .SelectMany(window => window.GetAllInChildren<LocalizedText>(includeInactive: true))
        .Select(caption => caption.key);

    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(match => match.Value)];

    /// <summary>
    /// Takes a placeholder with its format, so {0} and {0:0.0} count as different, while order and
    /// repeats do not matter in the set.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholder();
}
