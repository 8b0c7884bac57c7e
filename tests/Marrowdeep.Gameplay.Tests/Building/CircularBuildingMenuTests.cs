/*
 * Drives the round building menu with a pointer or a stick and checks which button is picked.
 * Wheel builds a closed menu of four buttons, the tests open it and run frames, and Highlighted
 * turns the selected button into its index. Angles run clockwise from straight up, and the button
 * with the nearest angle wins.
 */
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class CircularBuildingMenuTests : UiTest
{
    private UICircularBuildingMenu Wheel(PlatformTarget target = PlatformTarget.STANDALONE)
    {
        var holder = Canvas.Rect.AddChild("Wheel");
        var ring = holder.AddChild("Ring");
        // Four button objects, as many as the four button settings below, each with its own icon,
        // whose colour the tests read.
        for (var i = 0; i < 4; i++)
        {
            var button = ring.AddChild($"Button {i}");
            button.Owner.Add(new UICircularBuildingMenuButton { m_UIIconImage = button.Owner.Add<UiImage>() });
        }

        return holder.Owner.Add(new UICircularBuildingMenu
        {
            m_PlatformTarget = target,
            m_UICircularSelectionFillImage = holder.AddChild("Wedge").Owner.Add<UiImage>(),
            m_Categories = [new CircularCategory { m_Name = "Ring", m_ContentTransform = ring.Owner, m_Buttons = [.. Enumerable.Range(0, 4).Select(static i => new CircularButtonSettings { m_Name = $"b{i}" })] }],
        });
    }

    /// <summary>
    /// IndexOf gives -1 when the selected button is not in the list, so a missing selection never
    /// passes as button 0.
    /// </summary>
    private static int Highlighted(UICircularBuildingMenu wheel) =>
        wheel.m_Categories[0].m_InstancedButtons.IndexOf(wheel.m_SelectedButtonObject!);

    /// <summary>
    /// The pointer at (10, 100) stands about 6 degrees from the top: 39 from the first button at 45
    /// and 51 from the last at 315, so the first wins across the seam.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0)] // straight right lies between the first two: the first wins
    [InlineData(0, -100, 1)] // straight down lies between the second and third
    [InlineData(-100, 100, 3)]
    [InlineData(10, 100, 0)]
    public void FourButtonsShareTheCircleAndThePointersDirectionPicksOne(float x, float y, int expected)
    {
        var wheel = Wheel();
        wheel.OpenMenu();
        // The offsets are taken from (960, 540), the middle of the wheel, with y growing upwards.
        MoveTo(960 + x, 540 + y);
        RunFrames(2);

        Assert.Equal([45f, 135f, 225f, 315f], wheel.m_ButtonsRotation);
        Assert.Equal(0.25f, wheel.m_ButtonFill);
        Assert.Equal(expected, Highlighted(wheel));
        // The picked button grows to 1.25, while its neighbour's icon stays at half alpha.
        Assert.Equal(1.25f, wheel.m_SelectedButtonObject!.Transform.LocalScale.X);
        Assert.Equal(new Colour(1, 1, 1, 0.5f), wheel.m_Categories[0].m_InstancedButtons[(expected + 1) % 4].m_UIIconImage.Colour);
    }

    [Fact]
    public void AStickAtRestKeepsTheLastChoice()
    {
        var wheel = Wheel(PlatformTarget.GAMEPAD);
        wheel.OpenMenu();
        // Left is 270 degrees, midway between the buttons at 225 and 315; the lower index, 2, wins
        // the tie.
        SetKey(Key.Left, down: true);
        RunFrames(2);
        Assert.Equal(2, Highlighted(wheel));

        SetKey(Key.Left, down: false);
        // With the stick centred there is no direction to read, so the angle must stay at 270 and
        // not fall back to 0, which would pick another button.
        RunFrames(3);
        Assert.Equal(2, Highlighted(wheel));
        Assert.Equal(270f, wheel.m_ButtonRotation);
    }

    [Fact]
    public void OpeningAnOpenWheelClosesIt()
    {
        var wheel = Wheel();
        var closed = 0;
        wheel.OnCloseMenu += () => closed++;

        wheel.OpenMenu();
        Assert.True(wheel.IsOpened);
        // The second call acts as a toggle, and the close event must come once.
        wheel.OpenMenu();

        Assert.False(wheel.IsOpened);
        Assert.Equal(1, closed);
    }
}
