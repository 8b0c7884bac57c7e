using Marrowdeep.Content.Creatures.Birds;
using Marrowdeep.Content.Creatures.Pets;

namespace Marrowdeep.Content.Creatures;

/// <summary>What the world's population loads by name: the pets, the eagle and the pet window.</summary>
public sealed class PopulationContent : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        resources.Add(PetCompanion.ResourcePath(PetKind.Cat), () => Companions.Cat.Owner);
        resources.Add(PetCompanion.ResourcePath(PetKind.Dog), () => Companions.Dog.Owner);
        resources.Add(PetCompanion.ResourcePath(PetKind.Wolf), () => Companions.Wolf.Owner);
        resources.Add(BirdFlock.ResourcePath, () => Eagle.Template);
        resources.AddWindow(PetSelectionWindow.Build);
    }
}
