/*
 * Checks when building parts without support fall, and what remains of them. Foundation and Wall
 * both build on Part, which makes a placed part with a model and bounds; Wall adds the physics
 * condition under test, with a probe at its foot that looks for a foundation. Each test creates a
 * BuildingManager before its parts, then runs frames and reads IsFalling.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class StabilityTests : EngineTest
{
    /// <summary>Forty parts loaded in one frame with nothing under them fall over a second, not all in one frame.</summary>
    [Fact]
    public void PartsBuiltTogetherAskForSupportInDifferentFrames()
    {
        _ = new SceneObject("Building").Add<BuildingManager>();
        // A set of frame numbers, so parts that fall in the same frame count once and its size is
        // the number of different frames with a fall.
        var fellIn = new HashSet<int>();
        var frame = 0;
        var conditions = Enumerable.Range(0, 40).Select(i =>
        {
            var root = new SceneObject($"Wall {i}");
            // Lays the parts out in rows of eight, 3 m apart. Part 10 goes to x = 10 % 8 * 3 = 6
            // and z = 10 / 8 * 3 = 3, by whole division.
            root.Transform.Position = new Vector3(i % 8 * 3, 0, i / 8 * 3);
            var model = root.AddChild("Model");
            model.Add(new MeshRenderer { Mesh = Meshes.Cube });
            var part = root.Add(new BuildingPart
            {
                m_GeneralSettings = new GeneralSettings { m_Name = "Wall", m_Identifier = "wall" },
                m_ModelSettings = new ModelSettings { m_ModelEntries = [new ModelResourceEntry { Model = model }] },
            });
            part.ChangeState(BuildingPart.StateType.PLACED);
            // No part here has the type Foundation, so the probe cannot be satisfied and every
            // wall has to fall.
            var condition = root.Add(new BuildingPhysicsCondition { m_Points = [new StabilityRay { m_RequireType = ["Foundation"] }] });
            // The lambda captures the variable, not its value, so it records the frame in which
            // the fall happens. The loop below must therefore advance this same variable.
            condition.OnFallingBuildingPartEvent += () => fellIn.Add(frame);
            return condition;
        }).ToList();

        for (; frame < 150; frame++) RunFrames();

        Assert.All(conditions, condition => Assert.True(condition.IsFalling));
        Assert.True(fellIn.Count > 20, $"the falls to be spread over many frames, not {fellIn.Count}");
    }

    /// <summary>
    /// A foundation torn down fells the wall that stood on it at once, long before its own next check, and leaves standing
    /// the one on a foundation far off.
    /// </summary>
    [Fact]
    public void TearingDownAFoundationFellsAtOnceOnlyWhatStoodOnIt()
    {
        var manager = new SceneObject("Building").Add<BuildingManager>();
        // The foundation reaches 1.5 m from its centre, so a wall at z = 1.4 still has its probe,
        // 0.4 m deep, partly over it. The second pair stands 30 m away, out of reach of the first.
        var (torn, onIt) = (Foundation(Vector3.Zero), Wall(new Vector3(0, 0, 1.4f)));
        var (kept, farOff) = (Foundation(new Vector3(30, 0, 0)), Wall(new Vector3(30, 0, 1.4f)));
        RunFrames();

        // The part is put in its destroyed state before the manager is told, and two frames are
        // then enough for the wall on it to fall.
        torn.ChangeState(BuildingPart.StateType.DESTROY);
        manager.DestroyBuildingPart(torn);
        RunFrames(2);

        Assert.True(onIt.IsFalling, "the wall on the foundation torn down to fall");
        Assert.False(farOff.IsFalling, "the wall on another foundation to stand");
        Assert.True(kept.IsAlive());
    }

    /// <summary>A falling part leaves the saved parts at once, unless something on it cannot do without its part.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFallingPartKeepsItsPartOnlyForWhatNeedsIt(bool needed)
    {
        _ = new SceneObject("Building").Add<BuildingManager>();
        var wall = Wall(Vector3.Zero);
        if (needed) wall.Owner.Add<NeedsThePart>();

        // Starts the fall directly, so neither support nor the interval between checks plays a
        // part in this test.
        wall.ApplyPhysics();
        RunFrames();

        Assert.True(wall.IsFalling);
        // The part is expected to outlive the start of the fall just when NeedsThePart is on the
        // same object.
        Assert.Equal(needed, wall.Get<BuildingPart>().IsAlive());
        Assert.True(wall.Owner.IsAlive(), "the object to go only after its fall");
    }

    private static BuildingPart Foundation(Vector3 at)
    {
        // The box is centred half a metre down and one metre high, so its top lies at y = 0, where
        // the walls stand.
        var part = Part("Foundation", at, Bounds.Around(new Vector3(0, -0.5f, 0), new Vector3(3, 1, 3)));
        part.Owner.Add(new BoxCollider { Centre = new Vector3(0, -0.5f, 0), Size = new Vector3(3, 1, 3) });
        return part;
    }

    private static BuildingPhysicsCondition Wall(Vector3 at)
    {
        var part = Part("Wall", at, Bounds.Around(new Vector3(0, 1.5f, 0), new Vector3(3, 3, 0.2f)));
        // The probe runs from 0.3 m below the wall's foot to 0.1 m above it, so it dips into a
        // foundation whose top is at the foot.
        var probe = new StabilityRay { m_Bounds = Bounds.Around(new Vector3(0, -0.1f, 0), new Vector3(1, 0.4f, 0.4f)), m_RequireType = ["Foundation"] };
        // The long interval keeps the wall's periodic check out of the few frames a test runs, so
        // a prompt fall has to come from the teardown.
        return part.Owner.Add(new BuildingPhysicsCondition { m_Points = [probe], m_CheckStabilityInterval = 1000 });
    }

    private static BuildingPart Part(string type, Vector3 at, Bounds bounds)
    {
        var root = new SceneObject(type);
        root.Transform.Position = at;
        var model = root.AddChild("Model");
        model.Add(new MeshRenderer { Mesh = Meshes.Cube });
        var part = root.Add(new BuildingPart
        {
            m_GeneralSettings = new GeneralSettings { m_Name = type, m_Identifier = type.ToLowerInvariant(), m_Type = type },
            m_ModelSettings = new ModelSettings { m_ModelEntries = [new ModelResourceEntry { Model = model }], m_ModelBounds = bounds },
        });
        // Placing comes last, when the type, model and bounds are already set.
        part.ChangeState(BuildingPart.StateType.PLACED);
        return part;
    }

    /// <summary>
    /// Declares a dependency on BuildingPart and does nothing else; that dependency alone makes a
    /// falling wall keep its part.
    /// </summary>
    [Needs(typeof(BuildingPart))]
    private sealed class NeedsThePart : Behaviour;
}
