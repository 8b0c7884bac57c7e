namespace Marrowdeep.Engine.Net;

/// <summary>
/// A networked object: the player that spawned it owns it for good and alone writes its words, which every other player
/// reads. Its words are read and written only while it is spawned; before that, and after, access throws.
/// </summary>
public abstract class NetObject : Behaviour
{
    private const float InterpolationDelay = 0.1f;

    private readonly List<(double At, Vector3 Position, Quaternion Rotation)> _snapshots = [];
    private int[] _words = [];

    internal int[] Sent = [];
    internal uint[] Sequences = [];
    internal Vector3 SentPosition;
    internal Quaternion SentRotation;

    /// <summary>The number of 32-bit words of state.</summary>
    public virtual int WordCount => 0;

    /// <summary>State travels in pieces of this many words, each on a sequence of its own.</summary>
    public virtual int WordsPerPiece => 256;

    /// <summary>Whether the owner's position and rotation travel, and are smoothed about 100 ms behind.</summary>
    public virtual bool SyncsTransform => false;

    public int NetId { get; internal set; }

    public string TemplateName { get; internal set; } = "";

    internal NetRunner? SpawnedIn { get; set; }

    public bool IsSpawned => SpawnedIn is not null;

    /// <summary>Spawned in a runner that still runs.</summary>
    public bool IsValid => SpawnedIn is { IsRunning: true };

    public NetRunner Runner => SpawnedIn ?? throw NotSpawned();

    public PlayerRef StateAuthority { get; internal set; }

    public bool HasStateAuthority => SpawnedIn is { } runner && runner.LocalPlayer == StateAuthority;

    public int PieceCount => (WordCount + WordsPerPiece - 1) / WordsPerPiece;

    /// <summary>Called once the object has joined the runner, on every player. What the owner writes here travels with the spawn.</summary>
    public virtual void Spawned() { }

    /// <summary>On every network tick, on every player; owners write here.</summary>
    public virtual void FixedUpdateNetwork() { }

    /// <summary>Every frame, after received state has been applied and the transform smoothed.</summary>
    public virtual void Render() { }

    public virtual void Despawned() { }

    protected int Word(int index) => Words()[index];

    protected void SetWord(int index, int value)
    {
        var words = Words();
        if (!HasStateAuthority) throw new InvalidOperationException($"{Name} is not owned here.");
        words[index] = value;
    }

    /// <summary>The words, read-only for anyone but the owner.</summary>
    protected Span<int> Words()
    {
        if (SpawnedIn is null) throw NotSpawned();
        return _words;
    }

    internal Span<int> RawWords => _words;

    internal void Allocate()
    {
        _words = new int[WordCount];
        Sent = new int[WordCount];
        Sequences = new uint[Math.Max(PieceCount, 1)];
    }

    internal void AddSnapshot(double at, Vector3 position, Quaternion rotation)
    {
        _snapshots.Add((at, position, rotation));
        if (_snapshots.Count > 32) _snapshots.RemoveAt(0);
    }

    internal void Smooth(double now)
    {
        if (_snapshots.Count == 0) return;
        var at = now - InterpolationDelay;
        var index = _snapshots.Count - 1;
        while (index >= 0 && _snapshots[index].At > at) index--;
        if (index < 0)
        {
            Apply(_snapshots[0].Position, _snapshots[0].Rotation);
            return;
        }

        if (index > 0) _snapshots.RemoveRange(0, index);
        if (_snapshots.Count == 1)
        {
            Apply(_snapshots[0].Position, _snapshots[0].Rotation);
            return;
        }

        var (fromAt, fromPosition, fromRotation) = _snapshots[0];
        var (toAt, toPosition, toRotation) = _snapshots[1];
        var t = toAt > fromAt ? (float)Math.Clamp((at - fromAt) / (toAt - fromAt), 0, 1) : 1f;
        Apply(Vector3.Lerp(fromPosition, toPosition, t), Quaternion.Slerp(fromRotation, toRotation, t));
    }

    private void Apply(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    private InvalidOperationException NotSpawned() => new($"{Name} is not spawned: its networked state cannot be used yet.");
}
