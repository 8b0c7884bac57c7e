namespace Marrowdeep.Content.Items;

/// <summary>Offers a new player's kit.</summary>
public sealed class ItemContent : IContentPack
{
    public void Register(ResourceCatalogue resources) => resources.Add("Configs/StartingUserData", () => new StartingUserData());
}
