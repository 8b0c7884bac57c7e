namespace Marrowdeep.Content.Configs;

/// <summary>The records that the game's shell runs on.</summary>
public sealed class ShellConfigs : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        resources.Add("Configs/DayNightConfig", () => Daylight.Cycle);
        resources.Add("Configs/Audio/AudioLibrary", () => NamedSounds.Library);
        resources.AddAll("Configs/Products", FreeProducts.All);
    }
}
