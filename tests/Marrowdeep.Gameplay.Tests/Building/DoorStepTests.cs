/*
 * Checks the planning of steps from a door's floor down to the ground. Plan takes the floor height
 * and a function giving the ground at each tread outwards, and returns the heights of the tread
 * tops, highest first; an empty list means no stair.
 */
using Marrowdeep.Gameplay.Building.Doors;

namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class DoorStepTests
{
    private const float Rise = 0.25f;

    /// <summary>
    /// On the hillside the gap to the next ground starts at 0.9 + 0.1 = 1.0 and shrinks by 0.25 -
    /// 0.1 = 0.15 a step: after four steps it is 0.4, still too high, and after five 0.25.
    /// </summary>
    public static TheoryData<string, float, float, int> Grounds => new()
    {
        // name, floor, how far the ground falls at each tread outwards, steps expected
        { "a deck on flat ground", 0.5f, 0, 1 },
        { "a stride is no step", 0.3f, 0, 0 },
        { "a hillside falling away", 0.9f, 0.1f, 5 },
        { "a deck before the door", 0f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void NoRiserIsHigherThanAStrideHoweverTheGroundFalls(string name, float floor, float fall, int expected)
    {
        float? GroundAt(int tread) => -fall * tread;

        var tops = DoorStep.Plan(floor, GroundAt, Rise, maxDrop: 3);

        Assert.True(expected == tops.Count, name);
        var last = floor;
        for (var k = 0; k < tops.Count; k++)
        {
            Assert.True(last - tops[k] <= DoorStep.LeastDrop, name);
            last = tops[k];
        }

        // The foot lands one tread beyond the last step, so the ground is asked for there.
        Assert.True(last - GroundAt(tops.Count + 1)!.Value <= DoorStep.LeastDrop, $"{name}: the last riser onto the ground");
    }

    [Fact]
    public void NoGroundOrACliffGetsNoStairInTheAir()
    {
        Assert.Empty(DoorStep.Plan(1, static _ => null, Rise, maxDrop: 3));
        Assert.Empty(DoorStep.Plan(1, static _ => -50, Rise, maxDrop: 3));
        // A drop of 2.9 is just inside the limit of 3; eleven rises of 0.25 leave 0.15.
        Assert.Equal(11, DoorStep.Plan(1, static _ => -1.9f, Rise, maxDrop: 3).Count);
    }
}
