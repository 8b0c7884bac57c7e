namespace Marrowdeep.Workbench.Checks;

/// <summary>Every drawing parses and shows something. Without a window nothing else would ever read them.</summary>
public sealed class DrawingsCheck : IContentCheck
{
    private const string Folder = "Icons/";

    public IEnumerable<string> FindFaults() => typeof(Icons).Assembly.GetManifestResourceNames()
        .Where(path => path.StartsWith(Folder, StringComparison.Ordinal))
        .Where(path => !Draws(Icons.Named(Path.GetFileNameWithoutExtension(path))))
        .Select(path => $"{path} draws nothing");

    private static bool Draws(Sprite sprite)
    {
        try
        {
            return sprite.Texture.Pixels.Any(pixel => pixel.A > 0);
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
