using System.Runtime.CompilerServices;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// Coarse models for what stands far off, made on other threads the first time that one of a model's is wanted. Until
/// one is ready, and for a model that has too little to lose, the next finer is drawn.
/// </summary>
internal sealed class CoarseModels
{
    /// <summary>
    /// From each distance on, in metres, the share of a model's facets that is kept, and the bound on how far they may
    /// move. It bounds the sum over all the facets round a corner, so a corner itself moves a few times less: never more
    /// than some three pixels at that distance in a window 720 pixels high. The nearest step keeps the same bound on the
    /// angle as the next, so it loses only the smallest ledges of a house or the knobbles of a tree's crown.
    /// </summary>
    private static readonly (float From, float Share, float Error)[] Steps =
        [(25f, 0.25f, 0.21f), (60f, 0.25f, 0.5f), (120f, 0.1f, 1.2f)];

    /// <summary>
    /// The same for plants, which take the first step nearer: what it folds away are knobbles among many others on a crown
    /// or a bush that sways, and a forest's nearer trees are most of the triangles in its view.
    /// </summary>
    private static readonly (float From, float Share, float Error)[] PlantSteps =
        [(16f, 0.25f, 0.21f), (60f, 0.25f, 0.5f), (120f, 0.1f, 1.2f)];

    /// <summary>The same for figures, which are small and seen nearer, and so lose less, but bear losing it sooner.</summary>
    private static readonly (float From, float Share, float Error)[] FigureSteps =
        [(10f, 0.1f, 0.02f), (20f, 0.1f, 0.04f), (35f, 0.1f, 0.08f)];

    /// <summary>Metres beyond which a model's shadow in the sharp cascade is cast from a coarse copy.</summary>
    private const float SharpFrom = 12f;

    private readonly ConditionalWeakTable<Mesh, Task<Mesh?>[]> _made = [];

    /// <summary>
    /// The coarsest model that may stand in for this one at this distance, if one is ready. The first time that any is
    /// wanted, all of them are begun, so that a model going off into the distance finds each ready by the time it is due.
    /// </summary>
    /// <param name="laterReach">How many times as far off it is taken to be for every step but the first.</param>
    public Mesh? For(Mesh mesh, float distance, float laterReach = 1f)
    {
        var steps = StepsFor(mesh);
        if (distance <= steps[0].From || mesh.IsDestroyed) return null;
        if (!_made.TryGetValue(mesh, out var made)) _made.Add(mesh, made = Begin(mesh, steps));
        for (int step = steps.Length - 1; step >= 0; step--)
        {
            float seenAt = step == 0 ? distance : distance * laterReach;
            if (seenAt > steps[step].From && Ready(mesh, made, step) is { } coarse) return coarse;
        }

        return null;
    }

    /// <summary>
    /// The coarsest model that may cast this one's shadow. A shadow map's texels are wider than a pixel of the view nearby,
    /// so a figure casts from its first coarse copy however near it stands, which moves its outline by less than a
    /// centimetre, and a model casts from its own first into the wide cascade, whose texels are some four centimetres, and
    /// from <see cref="SharpFrom"/> on into the sharp one, where its shadow is small enough that a few centimetres are lost.
    /// </summary>
    /// <param name="wide">For the wide cascade, rather than the sharp one round the player.</param>
    public Mesh? ForShadow(Mesh mesh, float distance, bool wide)
    {
        var steps = StepsFor(mesh);
        bool nearest = wide || mesh.Skin is not null || distance > SharpFrom;
        return For(mesh, nearest ? MathF.Max(distance, steps[0].From + 1f) : distance);
    }

    private static (float From, float Share, float Error)[] StepsFor(Mesh mesh) =>
        mesh.Skin is not null ? FigureSteps : mesh.IsPlant ? PlantSteps : Steps;

    /// <summary>With its facets worked out, as it is drawn.</summary>
    private static Mesh? Prepared(Mesh? coarse)
    {
        if (coarse is not null) Facets.Prepare(coarse);
        return coarse;
    }

    private static Task<Mesh?>[] Begin(Mesh mesh, (float From, float Share, float Error)[] steps) =>
        [.. steps.Select(step => Task.Run(() => Prepared(Coarsening.Of(mesh, step.Share, step.Error))))];

    private static Mesh? Ready(Mesh mesh, Task<Mesh?>[] made, int step)
    {
        var task = made[step];
        if (task.IsFaulted)
        {
            Log.Warning($"The model \"{mesh.Name}\" has no coarse form: {task.Exception.InnerException?.Message}");
            made[step] = Task.FromResult<Mesh?>(null);
        }

        return task.IsCompletedSuccessfully ? task.Result : null;
    }
}
