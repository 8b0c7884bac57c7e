/*
 * Feeds device descriptions to DeviceRating.PresetFor and compares the graphics preset it picks.
 * The rows vary one strong phone a property or two at a time, so a failing row points at the rule
 * that moved.
 */
namespace Marrowdeep.Gameplay.Tests.Game.Graphics;

public sealed class DeviceRatingTests
{
    private static readonly DeviceInfo Flagship = new("en", MemoryMegabytes: 12000, ProcessorCount: 8)
    {
        Kind = DeviceKind.OtherPhone,
        ShaderLevel = 50,
        HasModernGraphics = true,
        HasComputeShaders = true,
    };

    /// <summary>
    /// The first row leaves Kind unset and still expects High with 2000 MB and two processors, so
    /// those figures alone do not lower a preset. A clock of 2799 MHz takes the strong phone to
    /// Low, while an unset clock leaves it at High.
    /// </summary>
    public static TheoryData<DeviceInfo, GraphicsPreset> Devices => new()
    {
        { new DeviceInfo("en", MemoryMegabytes: 2000, ProcessorCount: 2), GraphicsPreset.High },
        { Flagship, GraphicsPreset.High },
        { Flagship with { HasComputeShaders = false }, GraphicsPreset.Medium },
        { Flagship with { ProcessorMegahertz = 2799 }, GraphicsPreset.Low },
        { Flagship with { HasModernGraphics = false }, GraphicsPreset.Low },
        { Flagship with { Kind = DeviceKind.IPhone, MemoryMegabytes = 6000, ProcessorCount = 6 }, GraphicsPreset.Medium },
        { Flagship with { Kind = DeviceKind.IPhone, ProcessorCount = 4 }, GraphicsPreset.Low },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_device_starts_on_the_preset_it_can_carry(DeviceInfo device, GraphicsPreset expected) =>
        Assert.Equal(expected, DeviceRating.PresetFor(device));
}
