/*
 * Turns a device's reported figures into a starting graphics preset. The cases are tried in order:
 * desktops are settled first, weak devices are then held to the lowest preset, and the rest are
 * graded by memory, with phones other than iPhones first having to prove fast.
 */
namespace Marrowdeep.Gameplay.Game.Graphics;

/// <summary>Chooses the preset that a device starts on: the best on a desktop, and on a phone what its figures allow.</summary>
internal static class DeviceRating
{
    private const int LeastMemory = 3500;
    private const int LeastProcessors = 6;
    private const int LeastShaderLevel = 45;
    private const int LeastGraphicsMemory = 1024;
    private const int FastProcessors = 8;
    private const int FastMegahertz = 2800;

    private static readonly (int Medium, int High) IPhoneMemory = (5500, 7500);
    private static readonly (int Medium, int High) OtherPhoneMemory = (7500, 11000);

    public static GraphicsPreset PresetFor(DeviceInfo device) => device switch
    {
        { Kind: DeviceKind.Desktop } => GraphicsPreset.High,
        _ when IsWeak(device) => GraphicsPreset.Low,
        { Kind: DeviceKind.IPhone } => ByMemory(device, IPhoneMemory, mayBeHigh: true),
        _ when IsFast(device) => ByMemory(device, OtherPhoneMemory, mayBeHigh: device.HasComputeShaders),
        _ => GraphicsPreset.Low,
    };

    /// <summary>
    /// One failed limit is enough. A memory, processor or graphics memory figure of 0 does not
    /// count as weak, but a shader level of 0 does.
    /// </summary>
    private static bool IsWeak(DeviceInfo device) => device
        is { MemoryMegabytes: > 0 and < LeastMemory }
        or { ProcessorCount: > 0 and < LeastProcessors }
        or { ShaderLevel: < LeastShaderLevel }
        or { GraphicsMegabytes: > 0 and < LeastGraphicsMemory, HasModernGraphics: false };

    private static bool IsFast(DeviceInfo device) =>
        device is { HasModernGraphics: true, ProcessorCount: >= FastProcessors, ProcessorMegahertz: 0 or >= FastMegahertz };

    /// <summary>
    /// With iPhone limits, 6000 MB gives Medium and 8000 MB High. Memory of 0 passes IsWeak but
    /// ends as Low here. Without mayBeHigh, even ample memory stops at Medium.
    /// </summary>
    private static GraphicsPreset ByMemory(DeviceInfo device, (int Medium, int High) needed, bool mayBeHigh)
    {
        if (mayBeHigh && device.MemoryMegabytes >= needed.High) return GraphicsPreset.High;
        return device.MemoryMegabytes >= needed.Medium ? GraphicsPreset.Medium : GraphicsPreset.Low;
    }
}
