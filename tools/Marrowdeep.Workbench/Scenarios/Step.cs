namespace Marrowdeep.Workbench.Scenarios;

/// <summary>A stretch of a scenario: one frame, or other steps in a row. It does nothing until it is yielded.</summary>
public sealed class Step
{
    private readonly IEnumerable<Step>? _parts;

    private Step(IEnumerable<Step>? parts) => _parts = parts;

    public static Step Frame { get; } = new(null);

    public static Step Of(params IEnumerable<Step> parts) => new(parts);

    public static Step Of(Func<IEnumerable<Step>> parts) => new(Later(parts));

    /// <summary>Takes no time.</summary>
    public static Step Do(Action action) => Of(() =>
    {
        action();
        return [];
    });

    internal void Run(Action runFrame)
    {
        if (_parts is null) runFrame();
        else foreach (var part in _parts) part.Run(runFrame);
    }

    private static IEnumerable<Step> Later(Func<IEnumerable<Step>> parts)
    {
        foreach (var part in parts()) yield return part;
    }
}
