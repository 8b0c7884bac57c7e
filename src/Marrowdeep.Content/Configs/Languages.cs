namespace Marrowdeep.Content.Configs;

/// <summary>The text tables, in the order the settings cycle through them.</summary>
public sealed class Languages : IContentPack
{
    public static IReadOnlyList<string> Codes { get; } = ["en", "ch", "fr", "de", "id", "ja", "pt-BR", "ru", "th", "uk"];

    public void Register(ResourceCatalogue resources)
    {
        foreach (var code in Codes) resources.Add($"Localization/{code}", () => ReadTable(code));
    }

    private static DataAsset ReadTable(string code)
    {
        using var stream = typeof(Languages).Assembly.GetManifestResourceStream($"Localization/{code}.json")!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return new DataAsset(bytes);
    }
}
