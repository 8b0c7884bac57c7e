namespace Marrowdeep.Engine.Platform;

/// <summary>What the host knows of the machine. A figure of 0 is one that it does not know.</summary>
/// <param name="Language">A language tag such as "pt-BR".</param>
public sealed record DeviceInfo(string Language, int MemoryMegabytes, int ProcessorCount)
{
    public DeviceKind Kind { get; init; }

    public int ProcessorMegahertz { get; init; }

    public int GraphicsMegabytes { get; init; }

    /// <summary>The shader model times ten.</summary>
    public int ShaderLevel { get; init; }

    /// <summary>Whether it draws through a low-overhead interface such as Vulkan or Metal.</summary>
    public bool HasModernGraphics { get; init; }

    public bool HasComputeShaders { get; init; }
}

public enum DeviceKind { Desktop, IPhone, OtherPhone }
