/*
 * Checks when a building near a spot keeps night zombies from using it, by placing colliders
 * around the origin and asking about that point.
 */
namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class NightSpotTests : EngineTest
{
    /// <summary>
    /// The wall is 0.2 m thick, so its near face is at 2.4 m or 4.4 m, either side of the
    /// three-metre limit.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, false, true)]
    [InlineData(4.5f, true, false, false)]
    [InlineData(2.5f, false, false, false)]
    [InlineData(2.5f, true, true, false)]
    public void Only_a_solid_part_of_a_base_within_three_metres_keeps_a_zombie_off_the_spot(
        float away, bool building, bool trigger, bool near)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(away, 0f, 0f);
        wall.Add(new BoxCollider { Size = new Vector3(0.2f, 3f, 4f), IsTrigger = trigger });
        if (building) wall.Add<BuildingPart>();

        Assert.Equal(near, NightZombies.NearBuilding(Vector3.Zero));
    }

    [Fact]
    public void A_part_whose_collider_sits_on_a_child_counts_too()
    {
        var part = new SceneObject("Floor").Add<BuildingPart>();
        // The plank reaches over the origin, but the building part is on its parent.
        var plank = part.Owner.AddChild("Plank", new Vector3(0f, 0.1f, 1f));
        plank.Add(new BoxCollider { Size = new Vector3(3f, 0.2f, 3f) });

        Assert.True(NightZombies.NearBuilding(Vector3.Zero));
    }
}
