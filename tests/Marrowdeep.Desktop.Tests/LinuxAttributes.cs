namespace Marrowdeep.Desktop.Tests;

/// <summary>A test of the real executable under X11, which other systems skip.</summary>
internal sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : "It needs X11 and signals.";
}

/// <inheritdoc cref="LinuxTheoryAttribute"/>
internal sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = new LinuxTheoryAttribute().Skip;
}
