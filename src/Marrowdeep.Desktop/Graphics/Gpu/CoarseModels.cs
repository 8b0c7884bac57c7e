using System.Runtime.CompilerServices;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// Coarse models for what stands far off, each made on another thread the first time it is wanted. Until it is ready,
/// and for a model that has too little to lose, the model itself is drawn.
/// </summary>
internal sealed class CoarseModels
{
    /// <summary>
    /// From each distance on, in metres, the share of a model's facets that is kept, and how far any of them may move:
    /// two or three pixels at that distance in a window 720 pixels high, and less beyond it.
    /// </summary>
    private static readonly (float From, float Share, float Error)[] Steps = [(60f, 0.25f, 0.3f), (120f, 0.1f, 0.8f)];

    private readonly ConditionalWeakTable<Mesh, Task<Mesh?>?[]> _made = [];

    /// <summary>The coarsest model that may stand in for this one at this distance, if one is ready.</summary>
    public Mesh? For(Mesh mesh, float distance)
    {
        if (distance <= Steps[0].From || mesh.Skin is not null || mesh.IsDestroyed) return null;
        for (int step = Steps.Length - 1; step >= 0; step--)
        {
            if (distance > Steps[step].From && At(mesh, step) is { } coarse) return coarse;
        }

        return null;
    }

    private Mesh? At(Mesh mesh, int step)
    {
        var made = _made.GetOrAdd(mesh, static _ => new Task<Mesh?>?[Steps.Length]);
        if (made[step] is not { } task)
        {
            var (_, share, error) = Steps[step];
            made[step] = task = Task.Run(() => Coarsening.Of(mesh, share, error));
        }

        if (task.IsFaulted)
        {
            Log.Warning($"The model \"{mesh.Name}\" has no coarse form: {task.Exception.InnerException?.Message}");
            made[step] = Task.FromResult<Mesh?>(null);
        }

        return task.IsCompletedSuccessfully ? task.Result : null;
    }
}
