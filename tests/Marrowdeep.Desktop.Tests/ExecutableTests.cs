/*
 * Starts the real executable on a temporary data folder and judges it from outside, by its exit
 * code, its error output and its log. One theory brings about a different obstacle to starting in
 * each case; the other lets the game start and ends it with a signal. Each test's process is
 * disposed of when the test method ends, before Dispose deletes the folder it works in.
 */
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Desktop.Tests;

public sealed class ExecutableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("marrowdeep-test-").FullName;

    /// <summary>
    /// Reads as empty until the game has created its log, so that it can be polled from the start.
    /// </summary>
    private string LogText =>
        File.Exists(Path.Combine(_folder, LogFile.Name)) ? File.ReadAllText(Path.Combine(_folder, LogFile.Name)) : "";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LinuxTheory]
    [InlineData("no display")]
    [InlineData("cannot be written")]
    [InlineData("in use")]
    [InlineData("OpenGL 3.3")]
    [InlineData("STORE_KEY")]
    [InlineData("--frobnicate")]
    public void WhatPreventsAStartIsSaidInOneLine(string reason)
    {
        // Holding the folder open here is what makes it in use for the game; in the other cases
        // there is nothing to dispose of.
        using var otherCopy = reason == "in use" ? new DataFolder(_folder) : null;
        // A path below an ordinary file can never become a folder, whatever rights the test runs
        // with.
        string blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "");
        string[] arguments = reason switch
        {
            "cannot be written" => ["--data-dir", Path.Combine(blocked, "below")],
            "--frobnicate" => ["--data-dir", _folder, reason],
            _ => ["--data-dir", _folder],
        };

        (string, string)[] environment = reason switch
        {
            "no display" => [("DISPLAY", ":4711")],
            "OpenGL 3.3" => [("MESA_GL_VERSION_OVERRIDE", "2.1")],
            "STORE_KEY" => [("MARROWDEEP_STORE_KEY", "too short")],
            _ => [],
        };

        using var game = new GameProcess(arguments, environment);
        var (code, errors) = game.WaitForExit();

        Assert.InRange(code, 1, 2);
        // Single fails on no line as well as on two, so a stack trace after the message would not
        // pass.
        Assert.Contains(reason, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [LinuxTheory]
    [InlineData("-INT")]
    [InlineData("-TERM")]
    public void TheGameStartsInAWindowDespiteDamagedPreferencesAndASignalEndsItInOrder(string signal)
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), "{ broken");
        using var game = GameProcess.WithDefaultSignals(["--data-dir", _folder]);
        // The signal must wait for this line, or it could arrive before the game is ready to
        // handle it.
        game.WaitUntil(() => LogText.Contains("[Marrowdeep] started"));

        GameProcess.Tool("sh", "-c", $"kill {signal} {game.Id}");

        Assert.Equal(0, game.WaitForExit().Code);
        Assert.Contains("[Preferences] the file is damaged", LogText);
        Assert.Contains("[Marrowdeep] quit", LogText);
        Assert.DoesNotContain("Error:", LogText);
    }
}
