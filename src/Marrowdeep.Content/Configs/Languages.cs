using System.Text.Json;

namespace Marrowdeep.Content.Configs;

/// <summary>The text tables, in the order the settings cycle through them.</summary>
/// <remarks>
/// A language's table is Localization/CODE.json merged with every Localization/TOPIC/CODE.json, so that each part of the
/// game keeps its texts beside the others' without sharing one file. A key may appear in one file only.
/// </remarks>
public sealed class Languages : IContentPack
{
    private const string Folder = "Localization/";

    public static IReadOnlyList<string> Codes { get; } = ["en", "ch", "fr", "de", "id", "ja", "pt-BR", "ru", "th", "uk"];

    public void Register(ResourceCatalogue resources)
    {
        foreach (var code in Codes) resources.Add(Folder + code, () => ReadTable(code));
    }

    private static DataAsset ReadTable(string code)
    {
        var assembly = typeof(Languages).Assembly;
        var table = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);

        foreach (string name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            string path = name.Replace('\\', '/');
            if (!path.StartsWith(Folder, StringComparison.Ordinal) || !path.EndsWith("/" + code + ".json", StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(name)!;
            var part = JsonSerializer.Deserialize<Dictionary<string, string>>(stream)
                ?? throw new InvalidDataException($"{path} is not an object.");
            foreach (var (key, text) in part)
            {
                if (!sources.TryAdd(key, path))
                    throw new InvalidDataException($"{key} is in both {sources[key]} and {path}.");
                table[key] = text;
            }
        }

        return new DataAsset(JsonSerializer.SerializeToUtf8Bytes(table));
    }
}
