namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>One state of a layer. Without a motion it lets the layers below show through.</summary>
/// <param name="Path">Its name after those of the sub-machines that hold it, joined by dots: "Air.Jump".</param>
public sealed record AnimationState(string Path, Motion? Motion = null)
{
    public float Speed { get; init; } = 1;

    /// <summary>A float that multiplies <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; init; }

    /// <summary>A bool that swaps left and right.</summary>
    public string? MirrorParameter { get; init; }

    /// <summary>Raises no events: for a state that accompanies the same clip on another layer.</summary>
    public bool IsSilent { get; init; }

    public Transition[] Transitions { get; init; } = [];
}
