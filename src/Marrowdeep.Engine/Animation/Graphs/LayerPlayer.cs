namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>
/// Runs one layer. Its states form a pile, each fading in over those beneath, so a cross-fade that interrupts another
/// starts from exactly the pose on screen.
/// </summary>
internal sealed class LayerPlayer
{
    private const int MostPlaybacks = 4;

    private readonly ParameterValues _values;
    private readonly Playback[] _pile = new Playback[MostPlaybacks];
    private int _count;

    public LayerPlayer(AnimationLayer layer, ParameterValues values)
    {
        (Layer, Weight, _values) = (layer, layer.Weight, values);
        for (int index = 0; index < _pile.Length; index++) _pile[index] = new(_values);
        Play(layer.Entry, 0);
    }

    public AnimationLayer Layer { get; }
    public float Weight { get; set; }
    public bool InTransition => _count > 1;

    /// <summary>The state being left during a transition, else the only one.</summary>
    public Playback Current => _pile[Math.Max(_count - 2, 0)];

    public Playback Newest => _pile[_count - 1];

    /// <summary>Counts the states entered, so that a state entered anew can be told from one still playing.</summary>
    public int Entries { get; private set; }

    public void Play(NamedState state, float normalisedTime)
    {
        _count = 0;
        CrossFade(state, 0, normalisedTime);
    }

    public void CrossFade(NamedState state, float seconds, float normalisedTime)
    {
        if (_count == MostPlaybacks) DropOldest();
        _pile[_count++].Start(state, normalisedTime, seconds);
        Entries++;
    }

    public void TakeTransition()
    {
        if (!TakeFirst(Layer.FromAnyState, fromAnyState: true)) TakeFirst(Newest.Named.State.Transitions, fromAnyState: false);
    }

    public void Advance(float deltaTime, List<ClipEvent> events)
    {
        float uncovered = 1f;
        for (int index = _count - 1; index >= 0; index--)
        {
            var playback = _pile[index];
            playback.Advance(deltaTime);
            float share = uncovered * FadeOf(index);
            playback.CollectEvents(share, events);
            playback.DriveCurves(share * Weight);
            uncovered -= share;
        }

        for (int index = _count - 1; index > 0; index--)
        {
            if (!_pile[index].HasFadedIn) continue;
            for (; index > 0; index--) DropOldest();
        }
    }

    /// <summary>Lays this layer's pose over <paramref name="pose"/>; the other two spans are room to work in.</summary>
    public void Apply(Span<RigidPose> pose, Span<RigidPose> own, Span<RigidPose> incoming)
    {
        if (Weight <= 0 || (_count == 1 && _pile[0].IsEmpty)) return;
        if (_count == 1 && Weight >= 1 && Layer.Mask is null)
        {
            _pile[0].Sample(pose);
            return;
        }

        pose.CopyTo(own);
        _pile[0].Sample(own);
        for (int index = 1; index < _count; index++)
        {
            pose.CopyTo(incoming);
            _pile[index].Sample(incoming);
            Blend(own, incoming, FadeOf(index), mask: null);
        }

        Blend(pose, own, Weight, Layer.Mask);
    }

    public RigidPose RootMove()
    {
        var move = RigidPose.Identity;
        for (int index = 0; index < _count; index++)
        {
            move = RigidPose.Lerp(move, _pile[index].RootMove(_pile[index].PreviousTime, _pile[index].Time), FadeOf(index));
        }
        return move;
    }

    private float FadeOf(int index) => index == 0 ? 1 : _pile[index].Fade;

    private bool TakeFirst(Transition[] transitions, bool fromAnyState)
    {
        foreach (var transition in transitions)
        {
            if (!IsOpen(transition) || (fromAnyState && WouldStall(transition))) continue;
            foreach (var condition in transition.Conditions) _values.Spend(condition.Hash);
            CrossFade(Layer.Find(transition.TargetHash)!, transition.Seconds, 0);
            return true;
        }

        return false;
    }

    private bool IsOpen(Transition transition)
    {
        if (transition.ExitTime is { } exitTime && !Newest.HasReached(exitTime)) return false;
        foreach (var condition in transition.Conditions)
        {
            if (!condition.Holds(_values)) return false;
        }
        return true;
    }

    /// <summary>
    /// A condition that stays true, such as "Dead", must not start its state anew in every frame; a trigger may.
    /// </summary>
    private bool WouldStall(Transition transition)
    {
        if (Layer.Find(transition.TargetHash) != Newest.Named) return false;

        foreach (var condition in transition.Conditions)
        {
            if (_values.IsTrigger(condition.Hash)) return false;
        }

        return true;
    }

    private void DropOldest()
    {
        var spare = _pile[0];
        Array.Copy(_pile, 1, _pile, 0, _pile.Length - 1);
        _pile[^1] = spare;
        _count--;
    }

    private static void Blend(Span<RigidPose> pose, ReadOnlySpan<RigidPose> target, float weight, float[]? mask)
    {
        for (int bone = 0; bone < pose.Length; bone++)
        {
            float share = weight * (mask?[bone] ?? 1);
            if (share > 0) pose[bone] = RigidPose.Lerp(pose[bone], target[bone], share);
        }
    }
}
