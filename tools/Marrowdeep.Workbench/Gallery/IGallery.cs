namespace Marrowdeep.Workbench.Gallery;

/// <summary>A source of sheets for the gallery. Writing one is all it takes to have them drawn.</summary>
public interface IGallery
{
    IEnumerable<Sheet> Sheets();
}

/// <summary>Labelled pictures in a grid. They are drawn only when the sheet is asked for, in an engine without a scene.</summary>
/// <param name="Name">Becomes the file's name, and is what the filter is matched against.</param>
public sealed record Sheet(string Name, Func<Studio, IEnumerable<Tile>> Tiles)
{
    public int Columns { get; init; } = 4;

    /// <summary>Further rows go to further files.</summary>
    public int Rows { get; init; } = 3;

    /// <summary>A close-up, drawn only for a filter that begins like its name and has a dot in it.</summary>
    public bool OnRequest { get; init; }
}

public sealed record Tile(string Label, Texture Picture, string Note = "");
