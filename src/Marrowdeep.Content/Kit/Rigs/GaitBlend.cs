namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>Gaits blended on "Speed", in metres per second, each placed at the speed that its feet were made for.</summary>
public sealed class GaitBlend(Clip still, string footstepEvent, params (string Name, Gait Gait)[] gaits)
{
    private readonly (Gait Gait, Clip Clip)[] _stops =
        [.. gaits.Select(stop => (stop.Gait, stop.Gait.ToClip(stop.Name, footstepEvent)))];

    public Motion Motion => new LineBlend("Speed", [(0, still), .. _stops.Select(stop => (stop.Gait.Speed, (Motion)stop.Clip))]);

    /// <summary>For each clip of the blend, the one to play in its place with a tool in hand.</summary>
    public Dictionary<Clip, Clip> Carrying => field ??= _stops.ToDictionary(
        stop => stop.Clip, stop => (stop.Gait with { Carries = true }).ToClip($"{stop.Clip.Name} Carrying", footstepEvent));
}
