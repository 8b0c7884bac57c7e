namespace Marrowdeep.Engine.Animation;

/// <summary>
/// Plays a graph on the bones under its object. What is done to a bone afterwards lasts until the next pass, and a
/// disabled animator leaves the bones alone.
/// </summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed partial class Animator : Behaviour
{
    private Transform?[]? _bones;
    private RigidPose[] _poses = [];
    private TargetMatch? _match;

    public Animator() => Ik = new IkSolver(this);

    /// <summary>Its bones are found by name, at first use and again after <see cref="Restart"/>.</summary>
    public Skeleton? Skeleton
    {
        get;
        set => (field, _bones) = (value, null);
    }

    public float Speed { get; set; } = 1;

    /// <summary>Keeps playing while the game is paused.</summary>
    public bool UsesUnscaledTime { get; set; }

    /// <summary>
    /// While no camera can see the object, its bones are posed only once in so many frames, and while the cameras that
    /// see it are all far off, every other frame; states, events and root motion still run every frame. One, the
    /// default, poses them always: the player and anything that others aim at by its bones keep it so.
    /// </summary>
    public int PosesUnseenEvery { get; set; } = 1;

    /// <summary>Whether the last pass posed the bones, so that what bends them further has a fresh pose to bend.</summary>
    public bool IsPoseFresh { get; private set; }

    /// <summary>Moves the object with the clips, unless an <see cref="IRootMotionListener"/> on it has taken that over.</summary>
    public bool MovesWithClips { get; set; }

    /// <summary>The root motion of the last pass, in world space.</summary>
    public Vector3 RootMove { get; private set; }

    /// <summary>The turn of the last pass, in the object's own space.</summary>
    public Quaternion RootTurn { get; private set; } = Quaternion.Identity;

    public IkSolver Ik { get; }

    public bool IsHumanoid => Skeleton is { IsHumanoid: true };

    public bool IsMatchingTarget => _match is { } match && match.Entry == Layer(0)?.Entries;

    /// <summary>Whether the animation system's list holds this animator.</summary>
    internal bool IsListed { get; set; }

    private Transform?[] Bones => _bones ??= [.. Skeleton?.Bones.Select(bone => Transform.FindInTree(bone.Name)) ?? []];

    public Transform? Bone(BoneRole role) =>
        Skeleton?.IndexOf(role) is int index and >= 0 && Bones[index].IsAlive() ? Bones[index] : null;

    /// <summary>Finds the bones anew, and starts over from the first states with the parameters' defaults.</summary>
    public void Restart()
    {
        _bones = null;
        ForgetStates();
    }

    /// <summary>
    /// Bends the root motion of the state that the base layer plays or is fading to, between two phases of it, so that a
    /// part of the body ends on a target. Leaving the state calls it off.
    /// </summary>
    public void MatchTarget(Vector3 position, Quaternion rotation, MatchPart part, MatchWeights weights, float start, float end)
    {
        if (!Finite.Accepts(position.AllFinite && rotation.AllFinite, "a target", this)) return;

        if (Layer(0) is not { Newest: var playback } layer) return;
        float loop = playback.Named.Loops ? MathF.Floor(playback.Time) : 0;
        if (playback.Time >= loop + end) return;

        var offset = OffsetAt(playback, part, loop + end);
        _match = new TargetMatch(new RigidPose(position, rotation), weights, offset, loop + start, loop + end, layer.Entries);
    }

    /// <summary>Moves the object by the root motion of the last pass.</summary>
    public void TakeRootMotion() => Transform.SetPose(Transform.Position + RootMove, Transform.Rotation * RootTurn);

    /// <summary>One whole pass: states, pose, events, root motion, IK.</summary>
    public void Evaluate(float deltaTime) => Evaluate(deltaTime, posing: true);

    /// <param name="posing">False leaves the bones as the last pass posed them, and skips IK, which bends a fresh pose.</param>
    internal void Evaluate(float deltaTime, bool posing)
    {
        if (Player is not { } player) return;

        using var events = Scratch<ClipEvent>.Rent();
        player.Advance(deltaTime * Speed, events.List);
        IsPoseFresh = posing;
        if (posing) WritePose(player);
        MeasureRootMotion(player.Layers[0]);

        // From here on listeners run, which may swap the graph or destroy anything.
        bool wasEnabled = Enabled;
        foreach (var passed in events.List)
        {
            Messages.Send<IClipEventListener, ClipEvent>(Owner, passed, static (listener, news) => listener.OnClipEvent(news));
        }

        // An event that has handed the bones to a ragdoll leaves nothing for root motion and IK to do.
        if (!this.IsAlive() || (wasEnabled && !Enabled)) return;

        MoveRoot();
        if (!posing) return;
        for (int layer = 0; layer < player.Layers.Length; layer++)
        {
            if (player.Layers[layer].Layer.HasIkPass && IsHumanoid && this.IsAlive()) RunIkPass(layer);
        }
    }

    protected override void OnEnable() => Runtime.Current.Animation.Add(this);

    private void WritePose(GraphPlayer player)
    {
        if (Skeleton is not { Count: var count } skeleton) return;
        if (_poses.Length != 3 * count) _poses = new RigidPose[3 * count];

        var pose = _poses.AsSpan(0, count);
        skeleton.RestPose.CopyTo(pose);
        foreach (var layer in player.Layers) layer.Apply(pose, _poses.AsSpan(count, count), _poses.AsSpan(2 * count, count));

        var bones = Bones;
        for (int index = 0; index < count; index++)
        {
            if (bones[index] is { } bone && bone.IsAlive()) bone.SetLocalPose(pose[index].Position, pose[index].Rotation);
        }
    }

    private void MeasureRootMotion(LayerPlayer layer)
    {
        var move = layer.RootMove();
        var before = new RigidPose(Transform.Position, Transform.Rotation);
        var after = before * move;
        if (IsMatchingTarget && _match is { } match)
        {
            after = match.Correct(after, layer.Newest);
            move.Rotation = Quaternion.Normalize(before.Rotation.Inverted * after.Rotation);
            if (layer.Newest.Time >= match.End) _match = null;
        }

        RootMove = after.Position - before.Position;
        RootTurn = move.Rotation;
    }

    private Vector3 OffsetAt(Playback playback, MatchPart part, float normalisedTime)
    {
        BoneRole? role = part switch
        {
            MatchPart.LeftFoot => BoneRole.LeftFoot,
            MatchPart.RightFoot => BoneRole.RightFoot,
            MatchPart.LeftHand => BoneRole.LeftHand,
            MatchPart.RightHand => BoneRole.RightHand,
            _ => null,
        };
        if (role is null || Skeleton?.IndexOf(role.Value) is not (int bone and >= 0)) return Vector3.Zero;

        Span<RigidPose> pose = stackalloc RigidPose[Skeleton.Count];
        Skeleton.RestPose.CopyTo(pose);
        float aboveSole = part is MatchPart.LeftFoot or MatchPart.RightFoot ? Skeleton.InModel(bone, pose).Position.Y : 0;
        playback.SampleAt(normalisedTime, pose);
        return Skeleton.InModel(bone, pose).Position + Vector3.Down * aboveSole;
    }

    private void MoveRoot()
    {
        bool isTakenOver =
             Messages.Send<IRootMotionListener, Animator>(Owner, this, static (listener, _) => listener.OnRootMotion());
        if (!isTakenOver && MovesWithClips && !Scene.IsReloadPending) TakeRootMotion();
    }

    private void RunIkPass(int layer)
    {
        if (Get<IIkListener>() is null) return;
        Ik.Begin();
        Messages.Send<IIkListener, int>(Owner, layer, static (listener, layer) => listener.OnIk(layer));
        if (this.IsAlive()) Ik.Solve();
    }
}
