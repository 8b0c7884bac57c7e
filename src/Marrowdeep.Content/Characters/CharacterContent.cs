/*
 * Registers the character creation window and two named resources, the spare bodies and the hair
 * and beard choices, each handed over as a function that makes it.
 */
using Marrowdeep.Content.Characters.Looks;

namespace Marrowdeep.Content.Characters;

public sealed class CharacterContent : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        resources.AddWindow(CharacterCreationWindow.Build);
        resources.Add("PlayerSkins", () => Survivor.SpareBodies);
        resources.Add("PlayerLooks", () => new PlayerLooks
        {
            Name = "PlayerLooks",
            hairs = [.. Hairstyles.Hairs],
            beards = [.. Hairstyles.Beards],
            defaultFemaleHair = Hairstyles.Ponytail,
        });
    }
}
