/*
 * Checks how a building group replaces the renderers of its parts with merged ones, square by
 * square, and how it undoes that when a part changes. The tests register placed parts, merge with
 * BatchBuildingGroup or BatchSquares, disturb one part, and then compare the parts' own renderers
 * with those under BatchedTransform. A part must be drawn by exactly one of the two. The helpers
 * at the end build the manager, two-model parts, and the lookup of the model in use.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class BuildingGroupTests : EngineTest
{
    [Fact]
    public void AFarGroupDrawsMergedAndGivesBackOnlyTheRenderersItTook()
    {
        var group = Manager().CreateBuildingGroup();
        var wall = Part("Wall", new Vector3(2, 0, 0));
        var chest = Part("Chest", Vector3.Zero);
        // The lid hangs from the chest's root and not from its model, while the next renderer sits
        // inside the model but is already off. They are the two cases merging must leave alone.
        var lid = chest.Owner.AddChild("Lid").Add(new MeshRenderer { Mesh = Meshes.Cube });
        var hidden = chest.m_ModelSettings.m_ModelEntries[0].Model!.AddChild("Hidden").Add(new MeshRenderer { Mesh = Meshes.Cube });
        hidden.Enabled = false;
        group.RegisterBuildingPart(wall);
        group.RegisterBuildingPart(chest);

        group.BatchBuildingGroup();

        Assert.True(group.IsBatched);
        Assert.False(ModelRenderer(wall).Enabled || ModelRenderer(chest).Enabled);
        Assert.True(lid.Enabled, "a lid that opens is not part of the model, and keeps its renderer");
        Assert.Single(group.BatchedTransform.Owner.GetAllInChildren<MeshRenderer>());
        // Merging must carry over meshes only; a copied BuildingPart would be a second part nobody
        // placed, so inactive objects are searched too.
        Assert.Empty(group.BatchedTransform.Owner.GetAllInChildren<BuildingPart>(includeInactive: true));

        // Changing the wall's model unmerges the square it shares with the chest, so the chest's
        // renderer must come back as well.
        wall.ChangeModel(1);

        Assert.False(group.IsBatched, "a part that changes model is drawn by itself again");
        Assert.True(ModelRenderer(chest).Enabled);
        Assert.False(hidden.Enabled, "a renderer that was off before stays off");
        // A frame is run before looking, and inactive objects count, so the merged mesh must be
        // removed and not just hidden.
        RunFrames();
        Assert.Empty(group.BatchedTransform.Owner.GetAllInChildren<MeshRenderer>(includeInactive: true));
    }

    /// <summary>
    /// One part in PREVIEW or EDIT keeps the group from merging, even though the other part is
    /// placed. The refused merge must also leave both states as they were.
    /// </summary>
    [Theory]
    [InlineData(BuildingPart.StateType.PREVIEW)]
    [InlineData(BuildingPart.StateType.EDIT)]
    public void AGroupHoldingAGhostOrAnAimedPartIsNotMerged(BuildingPart.StateType state)
    {
        var group = Manager().CreateBuildingGroup();
        var standing = Part("Wall", Vector3.Zero);
        var carried = Part("Floor", new Vector3(3, 0, 0));
        group.RegisterBuildingPart(standing);
        group.RegisterBuildingPart(carried);
        carried.ChangeState(state);

        group.BatchBuildingGroup();

        Assert.False(group.IsBatched);
        Assert.Equal(BuildingPart.StateType.PLACED, standing.m_State);
        Assert.Equal(state, carried.m_State);
    }

    [Fact]
    public void APartThatLeavesUnmergesItsGroup()
    {
        var group = Manager().CreateBuildingGroup();
        var first = Part("Wall", Vector3.Zero);
        var second = Part("Wall", new Vector3(3, 0, 0));
        group.RegisterBuildingPart(first);
        group.RegisterBuildingPart(second);
        group.BatchBuildingGroup();

        // Nothing tells the group directly; destroying the part's object must be enough for it to
        // unmerge and show the remaining wall again.
        first.Owner.Destroy();
        RunFrames();

        Assert.False(group.IsBatched);
        Assert.True(ModelRenderer(second).Enabled);
    }

    [Fact]
    public void AChangeToOnePartMergesAgainOnlyItsOwnSquare()
    {
        var group = Manager().CreateBuildingGroup();
        var near = Part("Wall", new Vector3(1, 0, 1));
        var neighbour = Part("Floor", new Vector3(3, 0, 2));
        // Two whole cells away on X, so this part falls in another square than the first two,
        // which lie within a few units of each other.
        var far = Part("Wall", new Vector3(1 + 2 * BuildingGroup.BatchCell, 0, 1));
        foreach (var part in new[] { near, neighbour, far }) group.RegisterBuildingPart(part);
        // BatchSquares returns how many squares it merged, up to the given limit: two here, then
        // one after the change, then none once nothing is left to merge.
        Assert.Equal(2, group.BatchSquares(int.MaxValue));

        near.ChangeModel(1);

        Assert.False(group.IsBatched);
        Assert.True(group.IsPartlyBatched);
        // ModelRenderer follows the current model index, so for the changed part this is the
        // renderer of its second model.
        Assert.True(ModelRenderer(near).Enabled && ModelRenderer(neighbour).Enabled, "its own square is drawn part by part");
        Assert.False(ModelRenderer(far).Enabled, "another square stays merged");

        Assert.Equal(1, group.BatchSquares(1));
        Assert.True(group.IsBatched);
        Assert.False(ModelRenderer(near).Enabled || ModelRenderer(neighbour).Enabled);
        Assert.Equal(0, group.BatchSquares(1));
    }

    [Fact]
    public void APartMovedToAnotherSquareLeavesTheSquareItWasMergedIn()
    {
        var group = Manager().CreateBuildingGroup();
        var moved = Part("Wall", new Vector3(1, 0, 1));
        var stays = Part("Wall", new Vector3(3, 0, 1));
        group.RegisterBuildingPart(moved);
        group.RegisterBuildingPart(stays);
        group.BatchBuildingGroup();

        // The move is made in EDIT, which unmerges the old square, and PLACED makes the part fit
        // for merging again. If the old square still held the wall, it would be drawn at both
        // places.
        moved.ChangeState(BuildingPart.StateType.EDIT);
        moved.Transform.Position = new Vector3(1 + BuildingGroup.BatchCell, 0, 1);
        moved.ChangeState(BuildingPart.StateType.PLACED);
        group.BatchBuildingGroup();

        Assert.True(group.IsBatched);
        Assert.False(ModelRenderer(moved).Enabled || ModelRenderer(stays).Enabled, "each is drawn once, merged where it stands");
        RunFrames();
        // One merged renderer for each of the two squares; a third would be a leftover of the
        // first merge.
        Assert.Equal(2, group.BatchedTransform.Owner.GetAllInChildren<MeshRenderer>().Count);
    }

    private static BuildingManager Manager() => new SceneObject("Building").Add<BuildingManager>();

    private static BuildingPart Part(string name, Vector3 at)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        var entries = new List<ModelResourceEntry>();
        // Both models exist from the start and only the first is active, so ChangeModel(1) has
        // something to switch to.
        for (int model = 0; model < 2; model++)
        {
            var child = root.AddChild($"Model {model}");
            child.Add(new MeshRenderer { Mesh = Meshes.Cube });
            child.Active = model == 0;
            entries.Add(new ModelResourceEntry { Model = child });
        }

        var part = root.Add(new BuildingPart
        {
            m_GeneralSettings = new GeneralSettings { m_Name = name, m_Identifier = name.ToLowerInvariant() },
            m_ModelSettings = new ModelSettings { m_ModelEntries = entries },
        });
        // The state is set once the settings are in place, because a group merges placed parts and
        // these tests expect the parts to be ready for it.
        part.ChangeState(BuildingPart.StateType.PLACED);
        return part;
    }

    /// <summary>
    /// Looks the renderer up anew on each call, so the answer changes with the model index. Require
    /// fails the test if the model has no renderer.
    /// </summary>
    private static MeshRenderer ModelRenderer(BuildingPart part) =>
        part.m_ModelSettings.m_ModelEntries[part.m_ModelSettings.m_ModelIndex].Model!.Require<MeshRenderer>();
}
