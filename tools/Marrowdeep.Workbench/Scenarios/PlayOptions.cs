using Marrowdeep.Desktop;

namespace Marrowdeep.Workbench.Scenarios;

/// <param name="Watch">Draws every frame at its real pace.</param>
/// <param name="Shots">The folder for pictures; without <paramref name="Watch"/> only they are drawn.</param>
public sealed record PlayOptions(bool Watch = false, string? Shots = null, string? DataFolder = null, bool Verbose = false)
{
    public Int2 Size { get; init; } = GameWindow.DefaultSize;

    public int Seed { get; init; } = 1;

    public IEnumerable<string> ToArguments() =>
    [
        "--size", $"{Size.X}x{Size.Y}", "--seed", $"{Seed}",
        .. Flag("--window", Watch), .. Flag("--verbose", Verbose), .. Value("--shots", Shots), .. Value("--data-dir", DataFolder),
    ];

    private static string[] Flag(string name, bool isSet) => isSet ? [name] : [];

    private static string[] Value(string name, string? value) => value is null ? [] : [name, value];
}
