namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>
/// Carries a deck's posts down to the ground. The placer sets a foundation at a fixed height over the ground at its
/// centre, so on a hillside its downhill posts would end in the air: each post is lengthened to the lowest ground under
/// it, fitted anew whenever that ground changes, and never saved. Uphill, a post simply runs on into the earth.
/// </summary>
public sealed class GroundFooting : GroundFitting
{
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

    public IReadOnlyList<SceneObject> Pieces => Laid;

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

    /// <summary>Measures the ground under every post and lays the lengthened posts anew where it has changed.</summary>
    public override void Fit()
    {
        var model = ShownModel;
        var posts = m_Posts.FindAll(post => post.Model == model);
        var end = Transform.Position.Y + m_Base;
        var plan = posts.ConvertAll(post => Bottom(end, Corners(post).Select(Ground), m_Sink));
        if (model == BuiltFor && Same(plan, m_Plan)) return;

        BeginLaying(model);
        m_Plan = plan;
        if (Block(model) is not { } block || Part?.m_ModelSettings.GetModel is not { } shown) return;

        for (var k = 0; k < posts.Count; k++)
        {
            if (plan[k] is not { } bottom) continue;

            var post = posts[k];
            var scale = new Vector3(post.Width, end - bottom + LeastGap, post.Width);
            Lay(block, shown.Transform, "Footing", At(post.Centre) with { Y = bottom }, scale);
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
    private float? Ground(Vector3 point) =>
        HighestBelow(point with { Y = Transform.Position.Y + m_Base + m_MaxDrop }, 2 * m_MaxDrop);

    protected override bool PassesThrough(Collider collider) =>
        collider.GetInParents<BuildingPart>(includeInactive: true) is not null;

    protected override void ForgetPlan() => m_Plan = [];
}

/// <summary>One post of a deck's model: which model, where its foot is in the part's frame, and how wide it is.</summary>
public readonly record struct FootingPost(int Model, Vector2 Centre, float Width);
