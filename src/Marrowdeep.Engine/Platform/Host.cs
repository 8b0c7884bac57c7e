namespace Marrowdeep.Engine.Platform;

/// <summary>Everything a runtime takes from the world outside. The defaults suit a run without a window.</summary>
public sealed record Host(string DataFolder)
{
    /// <summary>The source of dates; frames bring their own lengths.</summary>
    public TimeProvider Calendar { get; init; } = TimeProvider.System;

    /// <summary>Looks up a setting of the deployment by its short name, such as "STORE_KEY".</summary>
    public Func<string, string?> Settings { get; init; } = static _ => null;

    public PlatformServices Services { get; init; } = new();

    /// <summary>What an audio device is playing, if there is one.</summary>
    public Mixer? Mixer { get; init; }

    public bool IsDevelopmentBuild { get; init; }
}
