namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class PetCompanionTests : EngineTest
{
    /// <summary>A pet with one renderer per colour group and one, its eyes, that belongs to none.</summary>
    private static (PetCompanion Pet, MeshRenderer[] Parts) Pet()
    {
        var root = new SceneObject("Cat");
        root.Add<NavAgent>();
        var pet = root.Add(new PetCompanion());
        var parts = new[] { "Grey fur", "White paws", "Pink nose", "Eyes" }
            .Select(name => root.AddChild(name).Add(new MeshRenderer { Mesh = Meshes.Cube, Material = new Material { Name = name } }))
            .ToArray();
        return (pet, parts);
    }

    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData(new[] { 4 }, 4, null, null)]
    [InlineData(new[] { 3, 5 }, 3, 5, null)]
    [InlineData(new[] { -1, 1, 99 }, 0, 1, 6)]
    public void ColoursTintOnlyTheGroupsThatHaveAnIndexClampedToThePalette(int[]? colors, int? grey, int? white, int? pink)
    {
        var (pet, parts) = Pet();
        pet.ApplyColors(colors);

        Colour? Swatch(int? index) => index is { } row ? PetProfile.Palette[row] : null;
        Assert.Equal([Swatch(grey), Swatch(white), Swatch(pink), null], parts.Select(part => part.TintOverride));
    }

    [Fact]
    public void ABiteCostsAtLeastOnePointAndDoublesForTwentySecondsFromTheLastPetting()
    {
        var (pet, _) = Pet();
        pet.SetDamage(0);
        Assert.Equal(1, pet.BiteDamage);

        pet.SetDamage(10);
        pet.Boost();
        Run(15f);
        Assert.Equal(20, pet.BiteDamage);

        // Petted again, the pet is boosted for twenty seconds from now, not for what was left plus twenty.
        pet.Boost();
        Run(19.5f);
        Assert.Equal(20, pet.BiteDamage);
        Run(1f);
        Assert.Equal(10, pet.BiteDamage);
    }
}
