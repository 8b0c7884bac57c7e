namespace Marrowdeep.Engine.Resources;

/// <summary>The running game's resources.</summary>
public static class Assets
{
    /// <inheritdoc cref="ResourceCatalogue.Load"/>
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);

    /// <inheritdoc cref="ResourceCatalogue.LoadAll"/>
    public static List<T> LoadAll<T>(string folder) where T : class => Runtime.Current.Resources.LoadAll<T>(folder);
}
