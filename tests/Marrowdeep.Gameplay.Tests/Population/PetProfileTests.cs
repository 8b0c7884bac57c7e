/*
 * Checks what the pet profile reads from the preferences: defaults when nothing is stored,
 * repaired values when they are out of range, and the saved choice after a relaunch.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class PetProfileTests : StoreTest
{
    [Fact]
    public void A_fresh_install_has_an_orange_white_and_pink_cat_not_yet_chosen()
    {
        Assert.False(PetProfile.Created);
        Assert.Equal(PetKind.Cat, PetProfile.Kind);
        Assert.Equal([0, 1, 6], PetProfile.Colors);
    }

    [Fact]
    public void Stored_values_out_of_range_read_back_clamped_and_any_other_kind_becomes_a_cat()
    {
        Preferences.SetInt(PetProfile.KindKey, 2);
        // Colours are clamped to 0 to 6, so -2 reads as 0 and 9 as 6; the third is not stored and
        // keeps its default, 6.
        Preferences.SetInt(PetProfile.ColorKey + "0", -2);
        Preferences.SetInt(PetProfile.ColorKey + "1", 9);
        // A flag of 3 does not count as created.
        Preferences.SetInt(PetProfile.CreatedKey, 3);

        Assert.Equal(PetKind.Cat, PetProfile.Kind);
        Assert.Equal(0, Preferences.GetInt(PetProfile.KindKey));
        Assert.Equal([0, 6, 6], PetProfile.Colors);
        Assert.False(PetProfile.Created);
    }

    [Fact]
    public void Accepting_keeps_the_choice_across_a_restart()
    {
        PetProfile.Save(PetKind.Cat, [3, 4, 5]);
        Relaunch();

        Assert.True(PetProfile.Created);
        Assert.Equal([3, 4, 5], PetProfile.Colors);
    }
}
