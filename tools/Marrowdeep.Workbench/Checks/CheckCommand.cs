/*
 * Finds the content checks by type, runs those whose name matches the filter and tallies each as
 * passed when it leaves no faults. A check's faults are both what it returns and what is logged as
 * an error while it runs.
 */
using System.CommandLine;

namespace Marrowdeep.Workbench.Checks;

internal static class CheckCommand
{
    public static Command Create()
    {
        var filter = new Argument<string>("filter")
        {
            Description = "Only checks with this in their name",
            DefaultValueFactory = _ => "",
        };
        var command = new Command("check", "Lints all content") { filter };
        command.SetAction(parsed => Run(parsed.GetRequiredValue(filter)));
        return command;
    }

    private static int Run(string filter)
    {
        var tally = new Tally();
        var checks = Discovery.TypesOf<IContentCheck>();
        // The default filter is empty, which every name contains, so all checks run.
        foreach (var type in checks.Where(type => type.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)))
        {
            var faults = FaultsOf(Discovery.Create<IContentCheck>(type));
            tally.Record(type.Name, passed: faults.Count == 0, faults);
        }

        return tally.Close("checks");
    }

    private static List<string> FaultsOf(IContentCheck check)
    {
        List<string> faults = [];
        void NoteError(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) faults.Add(entry.ToString());
        }

        Log.Written += NoteError;
        Log.Guard(() =>
        {
            using var sandbox = new Sandbox();
            // A check may be an iterator that works only as it is enumerated, so this loop must
            // stay inside the guard and the sandbox.
            foreach (string fault in check.FindFaults()) faults.Add(fault);
        });
        // Without this, errors from later checks would still land in this list.
        Log.Written -= NoteError;
        return faults;
    }
}
