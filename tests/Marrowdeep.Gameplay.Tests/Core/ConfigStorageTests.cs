namespace Marrowdeep.Gameplay.Tests.Core;

public sealed class ConfigStorageTests : EngineTest
{
    [Fact]
    public void Fields_take_the_records_of_their_type_in_order_and_a_missing_one_is_logged()
    {
        Runtime.Resources.AddAll("Records/Deep", [new Animal { Name = "deer" }, new Wolf { Name = "wolf" }]);
        Runtime.Resources.AddAll("Elsewhere", [new Animal { Name = "crow" }]);

        var root = new Root();

        Assert.Equal(["deer", "wolf"], root.all.Select(animal => animal.Name));
        Assert.Equal(("deer", "wolf"), (root.first?.Name, Assert.Single(root.wolves).Name));
        Assert.Collection(
            TakeErrors(),
            error => Assert.StartsWith("Failed to load resource for field missing", error.Message),
            error => Assert.StartsWith("Field set is IEnumerable but cannot be assigned", error.Message));
    }

    private class Animal : Asset;

    private sealed class Wolf : Animal;

    private sealed class Root : ConfigStorage
    {
        [LoadFromResources("Records")] public IEnumerable<Animal> all = [];
        [LoadFromResources("Records")] public Wolf[] wolves = [];
        [LoadFromResources("Records")] public Animal? first = null;
        [LoadFromResources("Records")] public DataAsset? missing = null;
        [LoadFromResources("Records")] public HashSet<Animal> set = [];
    }
}
