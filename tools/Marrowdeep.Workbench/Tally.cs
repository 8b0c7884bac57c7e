namespace Marrowdeep.Workbench;

/// <summary>Prints results as they come in, from any thread, and their sum at the end.</summary>
internal sealed class Tally
{
    private readonly Lock _gate = new();
    private int _passed;
    private int _failed;

    /// <param name="details">Shown only for a failure.</param>
    public void Record(string name, bool passed, IEnumerable<string> details)
    {
        lock (_gate)
        {
            Console.WriteLine($"{(passed ? "ok  " : "FAIL")} {name}");
            if (passed)
            {
                _passed++;
                return;
            }

            _failed++;
            foreach (string line in details) Console.WriteLine($"       {line}");
        }
    }

    /// <summary>Returns the exit code; having run nothing is a failure too.</summary>
    public int Close(string what)
    {
        Console.WriteLine($"{what}: {_passed} passed, {_failed} failed");
        return _failed == 0 && _passed > 0 ? 0 : 1;
    }
}
