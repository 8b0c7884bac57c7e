using System.Text.Json;

namespace Marrowdeep.Workbench.Scenarios;

/// <summary>What one process of a scenario leaves for the next. It is also the scenario's calendar.</summary>
internal sealed class ScenarioNotes
{
    private static readonly JsonSerializerOptions Format = new() { IncludeFields = true };

    /// <summary>Null once the scenario is over.</summary>
    public string? NextAct { get; set; } = Scenario.FirstAct;

    /// <summary>The acts that have ended as planned, killed or not.</summary>
    public int ActsPlayed { get; set; }

    public int ShotsTaken { get; set; }

    public DateTimeOffset Now { get; set; } = new(2030, 6, 1, 9, 0, 0, TimeSpan.Zero);

    public Dictionary<string, string> Values { get; init; } = [];

    public static ScenarioNotes Load(string path) => JsonSerializer.Deserialize<ScenarioNotes>(File.ReadAllText(path))!;

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this));

    public void Put<T>(string name, T value) => Values[name] = JsonSerializer.Serialize(value, Format);

    public T? Get<T>(string name) =>
        Values.TryGetValue(name, out string? json) ? JsonSerializer.Deserialize<T>(json, Format) : default;

    /// <param name="timesWork">Without it no work seems to take time, so the machine's load changes nothing.</param>
    public TimeProvider AsCalendar(bool timesWork) => new Calendar(this, timesWork);

    private sealed class Calendar(ScenarioNotes notes, bool timesWork) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => notes.Now;

        public override long GetTimestamp() => timesWork ? base.GetTimestamp() : 0;
    }
}
