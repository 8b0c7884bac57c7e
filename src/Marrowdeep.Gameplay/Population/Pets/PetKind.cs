/*
 * Numbers the pet kinds; PetProfile stores these numbers in the preferences.
 */
namespace Marrowdeep.Gameplay.Population.Pets;

public enum PetKind
{
    Cat,
    Dog,
    Wolf,
}
