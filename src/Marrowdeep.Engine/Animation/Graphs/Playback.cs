/*
 * Plays one state. Start sets the clock and must run before the other calls; each Advance rebuilds
 * the clip mix from the current parameters, then moves a normalised time and a count of seconds.
 * The values from before the move are kept, because events, exit times and root motion depend on
 * the span between the two. Clips that keep their own time are read by the seconds, the others by
 * the shared normalised time.
 */
namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>A state being played: its clock, the clips it mixes now, and how far it has faded in.</summary>
internal sealed class Playback(ParameterValues values)
{
    private const float EmptyStateLength = 1;

    private readonly List<WeightedClip> _mix = [];
    private float _length, _seconds, _previousSeconds, _fadeSeconds, _fadeElapsed;
    private bool _hasAdvanced, _isFirstStep, _isMirrored;

    public NamedState Named { get; private set; } = null!;
    public float Time { get; private set; }
    public float PreviousTime { get; private set; }

    public bool IsEmpty => _mix.Count == 0;
    public bool HasFadedIn => _fadeElapsed >= _fadeSeconds;
    /// <summary>
    /// A fade of 0 seconds counts as finished at once, so the division does not meet a zero.
    /// </summary>
    public float Fade => HasFadedIn ? 1 : _fadeElapsed / _fadeSeconds;
    public StateInfo Info => new(Named, Time, _length);

    public void Start(NamedState state, float normalisedTime, float fadeInSeconds)
    {
        Named = state;
        // Comes before the clock is set because it works out _length, which turns the normalised
        // time into seconds.
        Remix();
        Time = PreviousTime = normalisedTime;
        _seconds = _previousSeconds = normalisedTime * _length;
        (_fadeSeconds, _fadeElapsed, _hasAdvanced) = (fadeInSeconds, 0, false);
    }

    public void Advance(float deltaTime)
    {
        Remix();
        float played = deltaTime * Named.State.Speed * (Named.SpeedParameter is { } factor ? values[factor] : 1);
        (PreviousTime, _previousSeconds) = (Time, _seconds);
        // Only the increment depends on the length, so a blend that changes length alters the pace
        // without a jump in phase.
        Time += played / _length;
        _seconds += played;
        _fadeElapsed += deltaTime;
        _isFirstStep = !_hasAdvanced;
        // A step without movement, as at speed 0, does not use up the first step, so a marker at
        // the starting point is still raised once the clock moves.
        _hasAdvanced |= played != 0;
    }

    public void Sample(Span<RigidPose> pose) => SampleAt(Time, pose);

    public void SampleAt(float normalisedTime, Span<RigidPose> pose)
    {
        float mixed = 0f;
        foreach (var (clip, weight) in _mix)
        {
            // Weights of 0.5, 0.3 and 0.2 give shares of 1, 0.375 and 0.2: the first clip replaces
            // the pose, and each later one is mixed in by its part of the sum so far.
            mixed += weight;
            clip.Sample(TimeOf(clip, normalisedTime, _seconds), pose, weight / mixed);
        }

        if (_isMirrored && !IsEmpty) _mix[0].Clip.Skeleton.Mirror(pose);
    }

    public RigidPose RootMove(float from, float to)
    {
        var move = RigidPose.Identity;
        float mixed = 0f;
        foreach (var (clip, weight) in _mix)
        {
            mixed += weight;
            move = RigidPose.Lerp(
                move, clip.RootMove(TimeOf(clip, from, _previousSeconds), TimeOf(clip, to, _seconds)), weight / mixed);
        }

        return _isMirrored ? move.Mirrored : move;
    }

    public void DriveCurves(float share)
    {
        foreach (var (clip, weight) in _mix)
        {
            foreach (var curve in clip.Curves)
            {
                values[curve.Hash] += clip.Sample(curve, TimeOf(clip, Time, _seconds)) * weight * share;
            }
        }
    }

    /// <summary>Adds every event that the last step passed, in order and once for each loop, however long the step was.</summary>
    public void CollectEvents(float share, List<ClipEvent> events)
    {
        if (Named.State.IsSilent) return;
        foreach (var (clip, weight) in _mix)
        {
            float from = TimeOf(clip, PreviousTime, _previousSeconds), to = TimeOf(clip, Time, _seconds);
            if (clip.Events.Length == 0 || to <= from) continue;

            int lastLoop = clip.Loops ? (int)MathF.Floor(to) : 0;
            // A looping step from 0.9 to 2.1 visits loops 0 to 2, so a marker at 0.95 is raised
            // twice, at 0.95 and 1.95.
            for (int loop = clip.Loops ? (int)MathF.Floor(from) : 0; loop <= lastLoop; loop++)
            {
                foreach (var marker in clip.Events)
                {
                    float at = loop + marker.Phase;
                    // The step's start is left out because the step before included it as its end;
                    // only a first step takes it in.
                    if (at <= to && (at > from || (_isFirstStep && at == from)))
                    {
                        events.Add(new(marker.Name, clip, weight * share));
                    }
                }
            }
        }
    }

    /// <summary>
    /// With an exit time of 0.75 on a looping state, a step from 1.7 to 1.8 lifts the floor from 0
    /// to 1, and the next step no longer counts. In the other case the answer stays true while Time
    /// is past the exit time.
    /// </summary>
    public bool HasReached(float exitTime) =>
        Named.Loops && exitTime < 1 ? MathF.Floor(Time - exitTime) > MathF.Floor(PreviousTime - exitTime) : Time >= exitTime;

    private static float TimeOf(Clip clip, float normalisedTime, float seconds) =>
        clip.KeepsOwnTime ? seconds / clip.Length : normalisedTime;

    // Blended clips share one phase, which runs at their weighted mean length: steps stay in step.
    private void Remix()
    {
        _mix.Clear();
        Named.State.Motion?.Collect(values, 1, _mix);
        _isMirrored = Named.MirrorParameter is { } mirror && values[mirror] != 0;

        float weightedLength = 0, pacingWeight = 0;
        foreach (var (clip, weight) in _mix)
        {
            if (clip.KeepsOwnTime) continue;
            weightedLength += clip.Length * weight;
            pacingWeight += weight;
        }

        // Clips of 1 s at weight 0.75 and 0.6 s at 0.25 give 0.9 s. If all keep their own time the
        // first one's length serves, and an empty state has a length too, since Advance divides by
        // it.
        _length = pacingWeight > 0 ? weightedLength / pacingWeight : IsEmpty ? EmptyStateLength : _mix[0].Clip.Length;
    }
}
