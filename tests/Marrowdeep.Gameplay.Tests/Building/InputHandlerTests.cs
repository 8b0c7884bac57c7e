/*
 * Checks that the keyboard handler steps through the manager's part templates and passes the
 * choice to the placer on the same object. The second test covers input references that have no
 * working action behind them.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class InputHandlerTests : EngineTest
{
    /// <summary>
    /// With three templates, Right from 2 goes to 0 and Left from 0 goes to 2; the index never
    /// leaves the list.
    /// </summary>
    [Theory]
    [InlineData(2, Key.Right, 0)]
    [InlineData(0, Key.Left, 2)]
    [InlineData(1, Key.Right, 2)]
    public void SteppingThroughTemplatesWrapsRoundBothWays(int from, Key key, int to)
    {
        var holder = new SceneObject("Building");
        var manager = holder.Add(new BuildingManager
        {
            m_BuildingPartReferences = [.. Enumerable.Range(0, 3).Select(static i => new SceneObject($"Part {i}").Add(new BuildingPart { m_GeneralSettings = new GeneralSettings { m_Identifier = $"part{i}" } }))],
        });
        var placer = holder.Add<BuildingPlacer>();
        var handler = holder.Add(new StandaloneInputHandler { m_SelectionIndex = from });
        handler.m_InputSettings.m_SelectInputReference = new InputActionReference(axis: new InputAxis("Select", Key.Right, Key.Left))
        {
            Enabled = true,
        };

        // A frame passes before the key goes down, so the components have started and the press is
        // seen as a new one.
        RunFrames();
        Runtime.Input.SetKey(key, down: true);
        RunFrames();

        Assert.Equal(to, handler.m_SelectionIndex);
        // The index alone is not enough: the placer must hold the template at that index.
        Assert.Equal(manager.m_BuildingPartReferences[to], placer.GetSelectedBuildingPart);
    }

    [Fact]
    public void AnActionMissingFromTheAssetLeavesItsInputInert()
    {
        Assert.Null(InputReferencerFinder.FindReference("Select"));
        // Enabled is not set on this reference, unlike in the test above, and it reads 0.
        Assert.Equal(0, new InputActionReference(new InputAction("Rotate", Key.R)).ReadValue());
    }
}
