using System.Diagnostics;

namespace Marrowdeep.Engine.Diagnostics;

/// <summary>
/// Adds up the time spent in the callbacks, messages and routines of the kinds of behaviour and listener that it is told
/// to pick, such as those of one part of the game, for the Workbench's figures. Whatever a picked call does is counted
/// with it, once, nested calls and all. It picks nothing, and costs one test a call, until it is given a choice.
/// </summary>
public sealed class CallbackMeter
{
    private const long Untimed = 0, Inside = -1;

    private readonly Dictionary<Type, bool> _picked = [];
    private Func<Type, bool>? _picks;
    private long _ticks;
    private bool _isTiming;

    /// <summary>Which kinds are timed; null times none. A new choice starts the count afresh.</summary>
    public Func<Type, bool>? Picks
    {
        get => _picks;
        set
        {
            (_picks, _ticks, _isTiming) = (value, 0, false);
            _picked.Clear();
        }
    }

    /// <summary>The time counted since the choice was made.</summary>
    public TimeSpan Elapsed => TimeSpan.FromSeconds((double)_ticks / Stopwatch.Frequency);

    /// <summary>Runs <paramref name="work"/> as a picked call, counted with the rest.</summary>
    public void Count(Action work)
    {
        var began = _isTiming ? Inside : Stopwatch.GetTimestamp();
        _isTiming = true;
        try
        {
            work();
        }
        finally
        {
            End(began);
        }
    }

    /// <returns>What to hand to <see cref="End"/> when the call is over.</returns>
    internal long Begin(object callee)
    {
        if (_picks is null) return Untimed;
        if (_isTiming) return Inside;
        if (!IsPicked(callee.GetType())) return Untimed;

        _isTiming = true;
        return Stopwatch.GetTimestamp();
    }

    internal void End(long began)
    {
        if (began is Untimed or Inside) return;

        _ticks += Stopwatch.GetTimestamp() - began;
        _isTiming = false;
    }

    private bool IsPicked(Type type)
    {
        if (!_picked.TryGetValue(type, out var picked)) _picked[type] = picked = _picks!(type);
        return picked;
    }
}
