/*
 * Checks what is left when a building part breaks: the materials it drops and the debris pieces
 * that remain. The first test asks DropBuildResource for leftovers of the model in use; the second
 * switches on a debris object and counts its children.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class DestructionTests : EngineTest
{
    private static readonly MaterialConfig Wood = new() { Name = "wood" }, Stone = new() { Name = "stone" };

    [Fact]
    public void ABrokenPartLeavesOneOfEachMaterialOfTheModelItShows()
    {
        var part = new SceneObject("Wall").Add(new BuildingPart
        {
            m_ModelSettings = new ModelSettings
            {
                m_ModelEntries =
                [
                    new ModelResourceEntry { Model = new SceneObject("Wood"), RequiredResources = [Cost(Wood, 5), Cost(Stone, 2)] },
                    new ModelResourceEntry { Model = new SceneObject("Stone"), RequiredResources = [Cost(Stone, 8), Cost(null, 3)] },
                ],
            },
        });

        // The amounts 5 and 2 do not matter: one of each comes back, in the order of the costs.
        // After the change of model, the cost without a config is skipped.
        Assert.Equal([("wood", 1), ("stone", 1)], Names(DropBuildResource.Leftovers(part)));
        part.ChangeModel(1);
        Assert.Equal([("stone", 1)], Names(DropBuildResource.Leftovers(part)));
    }

    /// <summary>
    /// Ten pieces times 0.05 is half a draw, which takes nothing. At 0.5 there are five draws, and
    /// a piece drawn twice is lost once, so 5 to 9 remain.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.05f, 10)]
    [InlineData(0.5f, 5)]
    public void PiecesAreTakenAwayByDrawsThatMayRepeat(float multiplier, int leastLeft)
    {
        // Built inactive so that the pieces and the multiplier are in place before activation
        // starts the removal.
        var debris = new SceneObject("Debris") { Active = false };
        for (var i = 0; i < 10; i++) debris.AddChild($"Piece {i}");
        debris.Add(new FractureData { m_ShatterMultiplier = multiplier });

        debris.Active = true;
        RunFrames();

        Assert.InRange(debris.Transform.Children.Length, leastLeft, 10);
        // The first draw always hits a piece still there, so at least one must go.
        if (multiplier > 0.1f) Assert.True(debris.Transform.Children.Length < 10);
    }

    private static BuildingResourceRequirement Cost(InventoryItemConfig? item, int amount) =>
        new() { resourceConfig = item, Amount = amount };

    private static List<(string, int)> Names(List<InventoryItemModel> items) =>
        [.. items.Select(static item => (item.Config!.Name, item.Count.Value))];
}
