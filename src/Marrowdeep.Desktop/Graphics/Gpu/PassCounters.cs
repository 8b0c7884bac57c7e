using System.Diagnostics;
using Marrowdeep.Desktop.Services;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// Where a frame's work goes, step by step: the time each takes when the device is waited for at its end, the pixels that
/// passed the depth test, the processor time it took over all threads (which a busy machine disturbs far less than the
/// clock), and the calls and triangles. Waiting after every step keeps the steps from overlapping, which a
/// frame that is timed cannot afford, so this is for finding out where the time goes rather than for measuring how much
/// there is. The software renderer's own threads are timed apart as well, as what filling each step's pixels cost, which the
/// game's other threads do not disturb.
/// </summary>
public sealed class PassCounters : IDisposable
{
    private readonly GL _gl;
    private readonly List<Open> _frame = [];
    private readonly Stack<uint> _spare = new();
    private readonly Dictionary<string, PassTotals> _totals = [];
    private readonly int[] _rasteriser = ThreadClock.ThreadsNamedFrom(RasteriserThreads.NameBeginning);

    internal PassCounters(GL gl)
    {
        _gl = gl;
    }

    /// <summary>Frames counted since the last <see cref="Clear"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>By step, in the order each was first met.</summary>
    public IReadOnlyDictionary<string, PassTotals> Totals => _totals;

    public void Clear()
    {
        _totals.Clear();
        Frames = 0;
    }

    /// <summary>Ends the step under way, if any, and begins the named one.</summary>
    internal void Begin(string pass, int calls, int triangles)
    {
        EndOpen(calls, triangles);
        _frame.Add(new Open(pass, Query(QueryTarget.SamplesPassed), calls, triangles, Stopwatch.GetTimestamp())
        {
            Processor = ThreadClock.OfProcess(),
            Rasteriser = ThreadClock.OfThreads(_rasteriser),
        });
    }

    /// <summary>Ends the frame's last step and adds the frame's answers to the totals, waiting for them.</summary>
    internal void EndFrame(int calls, int triangles)
    {
        EndOpen(calls, triangles);
        foreach (var open in _frame)
        {
            _totals.TryGetValue(open.Pass, out var totals);
            _totals[open.Pass] = totals with
            {
                Milliseconds = totals.Milliseconds + Stopwatch.GetElapsedTime(open.Started, open.Ended).TotalMilliseconds,
                ProcessorMilliseconds = totals.ProcessorMilliseconds + open.Processor.TotalMilliseconds,
                RasteriserMilliseconds = totals.RasteriserMilliseconds + open.Rasteriser.TotalMilliseconds,
                PixelsPassed = totals.PixelsPassed + Answer(open.Passed),
                Calls = totals.Calls + open.Calls,
                Triangles = totals.Triangles + open.Triangles,
            };
        }

        _frame.Clear();
        Frames++;
    }

    public void Dispose()
    {
        while (_spare.TryPop(out uint query)) _gl.DeleteQuery(query);
    }

    private void EndOpen(int calls, int triangles)
    {
        if (_frame.Count == 0 || _frame[^1].IsEnded) return;
        var open = _frame[^1];
        _gl.EndQuery(QueryTarget.SamplesPassed);
        _gl.Finish();
        _frame[^1] = open with
        {
            Calls = calls - open.Calls,
            Triangles = triangles - open.Triangles,
            Ended = Stopwatch.GetTimestamp(),
            Processor = ThreadClock.OfProcess() - open.Processor,
            Rasteriser = ThreadClock.OfThreads(_rasteriser) - open.Rasteriser,
        };
    }

    private uint Query(QueryTarget target)
    {
        uint query = _spare.TryPop(out uint spare) ? spare : _gl.GenQuery();
        _gl.BeginQuery(target, query);
        return query;
    }

    private long Answer(uint query)
    {
        _gl.GetQueryObject(query, QueryObjectParameterName.Result, out long answer);
        _spare.Push(query);
        return answer;
    }

    /// <param name="Calls">At first the count at the start, then the step's own.</param>
    private readonly record struct Open(string Pass, uint Passed, int Calls, int Triangles, long Started, long Ended = 0)
    {
        /// <summary>At first the process's clock at the start, then the step's own time.</summary>
        public TimeSpan Processor { get; init; }

        /// <summary>The same on the software renderer's threads alone.</summary>
        public TimeSpan Rasteriser { get; init; }

        public bool IsEnded => Ended != 0;
    }
}

/// <summary>One step's sums over the frames counted.</summary>
public readonly record struct PassTotals(double Milliseconds, long PixelsPassed, long Calls, long Triangles)
{
    public double ProcessorMilliseconds { get; init; }

    /// <summary>On a software renderer's own threads, which fill the pixels: zero elsewhere.</summary>
    public double RasteriserMilliseconds { get; init; }
}
