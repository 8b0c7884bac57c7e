/*
 * Checks the static registry through which structures are found by distance. Walls are placed at
 * chosen points and registered by hand, then searched for with different centres, radii and
 * exclusions. The registry outlives a test, so it is reset both before and after each one.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Tests.Enemies;

public sealed class StructureRegistryTests : EngineTest
{
    public StructureRegistryTests() => StructureRegistry.ResetStatics();

    public override void Dispose()
    {
        StructureRegistry.ResetStatics();
        base.Dispose();
    }

    [Fact]
    public void TheNearestLivingStructureIsFoundAtTheEdgeAndOfEquallyNearOnesTheLaterWins()
    {
        // East and west tie at 3, the dead wall is nearest at 0.5, and edge lies 6 away.
        Wall east = Place(3, 0), west = Place(-3, 0), dead = Place(0.5f, 0, dead: true), edge = Place(0, 6);
        StructureRegistry.Register(east);
        StructureRegistry.Register(east);
        foreach (var wall in (Wall[])[west, dead, edge]) StructureRegistry.Register(wall);

        // The repeated registration of east adds nothing, while the dead wall still counts, which
        // makes 4.
        Assert.Equal(4, StructureRegistry.All.Count);
        Assert.Same(west, StructureRegistry.FindNearest(Vector3.Zero, 5));
        Assert.Same(east, StructureRegistry.FindNearest(Vector3.Zero, 5, exclude: west));
        // From (0, 0, 3) the edge wall is exactly 3 away, so a radius includes its own limit; east
        // is about 4.2 away.
        Assert.Same(edge, StructureRegistry.FindNearest(new Vector3(0, 0, 3), 3, exclude: west));
        Assert.Null(StructureRegistry.FindNearest(Vector3.Zero, 2.9f));

        // The list starts with a wall outside the radius, to show that old contents are cleared
        // before the search fills it.
        List<IDamageableStructure> found = [edge];
        StructureRegistry.FindAllInRadius(Vector3.Zero, 3, found);
        Assert.Equal([east, west], found);

        StructureRegistry.Unregister(east);
        // Removing a structure that is already gone must do no harm.
        StructureRegistry.Unregister(east);
        Assert.Same(west, StructureRegistry.FindNearest(Vector3.Zero, 5, exclude: null));
    }

    private static Wall Place(float x, float z, bool dead = false)
    {
        var wall = new SceneObject("Wall") { Transform = { Position = new Vector3(x, 0, z) } }.Add<Wall>();
        wall.IsDead = dead;
        return wall;
    }

    private sealed class Wall : Behaviour, IDamageableStructure
    {
        public bool IsDead { get; set; }

        public void Damage(int damagePoints) => IsDead = true;
    }
}
