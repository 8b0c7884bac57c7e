/*
 * Checks building a part in stages from carried pieces. Hands makes a carrier with limited places
 * and Piece makes something to carry; the construction takes pieces from the hands one per call
 * and marks the stages they fill in the part's properties, as a type and a flag. Once every stage
 * is in, the part becomes placed and the construction goes away. Restore does the reverse, from
 * saved properties to stages.
 */
using Marrowdeep.Gameplay.Building.Staging;

namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class StagedConstructionTests : EngineTest
{
    private static CarriableObject Piece(string type) => new SceneObject(type).Add(new CarriableObject { m_CarriableType = type });

    /// <summary>
    /// The number of CarriableTypes entries is the number of places for that kind: two for stone,
    /// one for log. A kind without an entry, such as a plank, is refused.
    /// </summary>
    private static CarriableController Hands() => new SceneObject("Hands").Add(new CarriableController
    {
        m_Carriables =
        [
            new CarriableSettings { ResourceType = "stone", CarriableTypes = [new CarriableType(), new CarriableType()] },
            new CarriableSettings { ResourceType = "log", CarriableTypes = [new CarriableType()] },
        ],
    });

    [Fact]
    public void HandsCarryOneKindAtATimeAndNoMoreThanTheyHavePlacesFor()
    {
        var hands = Hands();

        Assert.False(hands.TryPickUp(Piece("plank")));
        Assert.True(hands.TryPickUp(Piece("stone")));
        Assert.False(hands.TryPickUp(Piece("log")));
        Assert.True(hands.TryPickUp(Piece("stone")));
        Assert.False(hands.TryPickUp(Piece("stone")));
        Assert.Equal((2, "stone"), (hands.CarriableCount, hands.m_CurrentType));

        // Emptying the hands also clears the current type, and that is what lets a log in
        // afterwards.
        hands.DropLast();
        hands.DropLast();
        Assert.Equal((0, ""), (hands.CarriableCount, hands.m_CurrentType));
        Assert.True(hands.TryPickUp(Piece("log")));
    }

    [Fact]
    public void EachPieceCarriedInFillsTheFirstStageOfItsKindUntilThePartStands()
    {
        var holder = new SceneObject("Flagpole");
        var part = holder.Add(new BuildingPart { m_GeneralSettings = new GeneralSettings { m_Identifier = "flagpole" } });
        // A property that has nothing to do with stages, which must stay in place beside the stage
        // entries.
        part.m_Properties.Add("owner=host");
        var construction = holder.Add(new BuildableObject
        {
            m_RequiredResources = [new RequiredResource { m_ResourceType = "stone" }, new RequiredResource { m_ResourceType = "log" }, new RequiredResource { m_ResourceType = "stone" }],
        });
        // The construction gets a frame before the part is placed. Placing it then leads to QUEUE,
        // because its stages are still open.
        RunFrames();
        part.ChangeState(BuildingPart.StateType.PLACED);
        Assert.Equal(BuildingPart.StateType.QUEUE, part.m_State);

        var hands = Hands();
        Assert.False(construction.AddCarried(hands));
        hands.TryPickUp(Piece("stone"));
        hands.TryPickUp(Piece("stone"));
        Assert.True(construction.AddCarried(hands));
        Assert.True(construction.AddCarried(hands));
        // The two stones fill the first and third stages and pass over the log between them.
        // Entries follow the order of the stages, not that of delivery.
        Assert.Equal(["owner=host", "stone|True", "log|False", "stone|True"], part.m_Properties);
        Assert.Equal(0, hands.CarriableCount);

        hands.TryPickUp(Piece("log"));
        construction.AddCarried(hands);
        // The last piece completes the stages, and after a frame the part stands and the
        // construction component is gone.
        RunFrames();
        Assert.Equal(BuildingPart.StateType.PLACED, part.m_State);
        Assert.False(construction.IsAlive());
    }

    [Theory]
    [InlineData(new[] { "owner=guest", "stone|True", "log|False" }, new[] { true, false })]
    [InlineData(new[] { "stone|True", "log|True" }, new[] { true, true })]
    [InlineData(new[] { "log|True", "stone|True" }, new[] { false, false })] // stages of another kind are not taken for these
    [InlineData(new string[0], new[] { false, false })]
    public void SavedPropertiesTellWhichStagesAreIn(string[] properties, bool[] added)
    {
        RequiredResource[] stages = [new() { m_ResourceType = "stone" }, new() { m_ResourceType = "log" }];

        // Entries are matched to stages in order, after unrelated ones are passed over. In the
        // first case "owner=guest" is skipped, then stone is in and log is not. In the third the
        // kinds come in the wrong order, so neither flag is taken.
        BuildableObject.Restore(stages, properties);

        Assert.Equal(added, stages.Select(static stage => stage.IsAdded));
    }
}
