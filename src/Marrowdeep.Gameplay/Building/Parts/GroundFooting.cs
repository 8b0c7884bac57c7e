namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>
/// Carries a deck's posts down to the ground. The placer sets a foundation at a fixed height over the ground at its
/// centre, so on a hillside its downhill posts would end in the air: each post is lengthened to the lowest ground under
/// it, fitted anew whenever that ground changes, and never saved. Uphill, a post simply runs on into the earth.
/// </summary>
public sealed class GroundFooting : Behaviour
{
    public const float CheckInterval = 1;

    /// <summary>A gap this small under a post does not show.</summary>
    public const float LeastGap = 0.03f;

    /// <summary>One block per model of the part, in model order, a metre each way with its base at its origin.</summary>
    public List<SceneObject> m_Models = [];

    /// <summary>The posts of each model, in the part's own frame: the centre of a post's foot and its width.</summary>
    public List<FootingPost> m_Posts = [];

    /// <summary>The height, in the part's frame, at which the model's posts end.</summary>
    public float m_Base = -0.4f;

    /// <summary>How far a lengthened post sinks into the ground, so that no light shows under it on uneven ground.</summary>
    public float m_Sink = 0.15f;

    /// <summary>The deepest drop a post is carried down; past it the deck overhangs a cliff and keeps its short posts.</summary>
    public float m_MaxDrop = 4;

    /// <summary>The bottoms of the lengthened posts of the shown model, in post order; none for a post that stands.</summary>
    [Transient] public List<float?> m_Plan = [];

    private const int MaxHits = 16;
    private static readonly Hit[] hits = new Hit[MaxHits];
    private static readonly LayerMask Footing = ~LayerMask.Of(Layers.Player, Layers.Character, Layers.Water, Layers.UI,
        Layers.Socket, Layers.Curtain, Layers.Overlooked, Layers.Enemy, Layers.Throwable);

    private readonly List<SceneObject> pieces = [];
    private BuildingPart? part;
    private float nextCheck;
    private int builtFor = -1;

    public IReadOnlyList<SceneObject> Pieces => pieces;

    /// <summary>
    /// Where a post must end: at the lowest of the ground heights found under its foot, sunk a little, when that lies
    /// visibly below the post's own end; null when the post already stands on the ground or nothing lies under it.
    /// </summary>
    public static float? Bottom(float end, IEnumerable<float?> grounds, float sink)
    {
        float? lowest = null;
        foreach (var ground in grounds)
        {
            if (ground is null) return null;
            if (lowest is null || ground < lowest) lowest = ground;
        }

        return lowest is { } low && end - low > LeastGap ? low - sink : null;
    }

    protected override void OnCreate() => part = GetInParents<BuildingPart>(includeInactive: true);

    protected override void OnFrame()
    {
        if (part is null || part.m_State != BuildingPart.StateType.PLACED)
        {
            if (pieces.Count > 0) Clear();
            (m_Plan, builtFor) = ([], -1);
            return;
        }

        if (Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        Fit();
    }

    protected override void OnDestroy() => Clear();

    /// <summary>Measures the ground under every post and lays the lengthened posts anew where it has changed.</summary>
    public void Fit()
    {
        var model = part?.m_ModelSettings.m_ModelIndex ?? 0;
        var posts = m_Posts.FindAll(post => post.Model == model);
        var end = Transform.Position.Y + m_Base;
        var plan = posts.ConvertAll(post => Bottom(end, Corners(post).Select(Ground), m_Sink));
        if (model == builtFor && Same(plan, m_Plan)) return;

        // The posts hang under the shown model, so that they are merged with it from afar and go with it on an upgrade.
        part?.AttachedBuildingGroup?.UnbatchPart(part);
        Clear();
        (m_Plan, builtFor) = (plan, model);
        if (Block(model) is not { } block || part?.m_ModelSettings.GetModel is not { } shown) return;

        for (var k = 0; k < posts.Count; k++)
        {
            if (plan[k] is not { } bottom) continue;

            var post = posts[k];
            var piece = Scene.Instantiate(block, shown.Transform);
            piece.Name = "Footing";
            piece.Transform.SetPose(At(post.Centre) with { Y = bottom }, Transform.Rotation);
            piece.Transform.LocalScale = new Vector3(post.Width, end - bottom + LeastGap, post.Width);
            piece.SetLayerOfTree(Layers.Overlooked);
            pieces.Add(piece);
        }
    }

    private static bool Same(List<float?> a, List<float?> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i].HasValue != b[i].HasValue || MathF.Abs((a[i] ?? 0) - (b[i] ?? 0)) > 0.02f) return false;
        }

        return true;
    }

    private Vector3 At(Vector2 local) => Transform.Position + Transform.Rotation * new Vector3(local.X, 0, local.Y);

    // The foot's four corners and its middle: the post must reach the lowest of them.
    private IEnumerable<Vector3> Corners(FootingPost post)
    {
        var half = post.Width / 2;
        yield return At(post.Centre);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            yield return At(post.Centre + new Vector2(x * half, z * half));
        }
    }

    private SceneObject? Block(int model) =>
        model >= 0 && model < m_Models.Count ? m_Models[model] : m_Models.FirstOrDefault();

    /// <summary>
    /// The height of whatever a post would stand on below the point: ground, a rock. The cast starts high, since uphill
    /// the ground rises above the post's end, and passes through built parts: this deck, its walls, its neighbours.
    /// </summary>
    private float? Ground(Vector3 point)
    {
        var from = point with { Y = Transform.Position.Y + m_Base + m_MaxDrop };
        var count = Casts.RayAll(from, Vector3.Down, hits, 2 * m_MaxDrop, Footing, Triggers.Ignore);
        float? best = null;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.Collider.GetInParents<BuildingPart>(includeInactive: true) is not null) continue;
            if (best is null || hit.Point.Y > best) best = hit.Point.Y;
        }

        Array.Clear(hits);
        return best;
    }

    private void Clear()
    {
        foreach (var piece in pieces) piece.IfAlive()?.Destroy();
        pieces.Clear();
    }
}

/// <summary>One post of a deck's model: which model, where its foot is in the part's frame, and how wide it is.</summary>
public readonly record struct FootingPost(int Model, Vector2 Centre, float Width);
