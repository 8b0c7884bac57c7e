namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class StabilityTests : EngineTest
{
    /// <summary>Forty parts loaded in one frame with nothing under them fall over a second, not all in one frame.</summary>
    [Fact]
    public void PartsBuiltTogetherAskForSupportInDifferentFrames()
    {
        _ = new SceneObject("Building").Add<BuildingManager>();
        var fellIn = new HashSet<int>();
        var frame = 0;
        var conditions = Enumerable.Range(0, 40).Select(i =>
        {
            var root = new SceneObject($"Wall {i}");
            root.Transform.Position = new Vector3(i % 8 * 3, 0, i / 8 * 3);
            var model = root.AddChild("Model");
            model.Add(new MeshRenderer { Mesh = Meshes.Cube });
            var part = root.Add(new BuildingPart
            {
                m_GeneralSettings = new GeneralSettings { m_Name = "Wall", m_Identifier = "wall" },
                m_ModelSettings = new ModelSettings { m_ModelEntries = [new ModelResourceEntry { Model = model }] },
            });
            part.ChangeState(BuildingPart.StateType.PLACED);
            var condition = root.Add(new BuildingPhysicsCondition { m_Points = [new StabilityRay { m_RequireType = ["Foundation"] }] });
            condition.OnFallingBuildingPartEvent += () => fellIn.Add(frame);
            return condition;
        }).ToList();

        for (; frame < 150; frame++) RunFrames();

        Assert.All(conditions, condition => Assert.True(condition.IsFalling));
        Assert.True(fellIn.Count > 20, $"the falls to be spread over many frames, not {fellIn.Count}");
    }
}
