namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>
/// Pieces that a placed part lays down to the ground around it, under its shown model: looked at once a second, laid
/// anew whenever the ground or the model changes, taken away when the part is no longer placed, and never saved.
/// </summary>
public abstract class GroundFitting : Behaviour
{
    public const float CheckInterval = 1;

    private const int MaxHits = 16;

    // One cast at a time, on the main thread, emptied after each so that it holds on to no collider.
    private static readonly Hit[] hits = new Hit[MaxHits];
    private static readonly LayerMask Footing = ~LayerMask.Of(Layers.Player, Layers.Character, Layers.Water, Layers.UI,
        Layers.Socket, Layers.Curtain, Layers.Overlooked, Layers.Enemy, Layers.Throwable);

    private readonly List<SceneObject> pieces = [];
    private float nextCheck;

    protected BuildingPart? Part { get; private set; }

    /// <summary>The model that the pieces were laid for; -1 before any were.</summary>
    protected int BuiltFor { get; private set; } = -1;

    protected int ShownModel => Part?.m_ModelSettings.m_ModelIndex ?? 0;

    protected IReadOnlyList<SceneObject> Laid => pieces;

    /// <summary>Looks at the ground and lays the pieces anew where the plan has changed.</summary>
    public abstract void Fit();

    /// <summary>Forgets the plan of what is laid, once the part is no longer placed.</summary>
    protected abstract void ForgetPlan();

    /// <summary>Whether a cast down passes through this collider, as if it were not there.</summary>
    protected abstract bool PassesThrough(Collider collider);

    protected override void OnCreate() => Part = GetInParents<BuildingPart>(includeInactive: true);

    protected override void OnFrame()
    {
        if (Part is null || Part.m_State != BuildingPart.StateType.PLACED)
        {
            if (pieces.Count > 0) ClearPieces();
            BuiltFor = -1;
            ForgetPlan();
            return;
        }

        if (Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        Fit();
    }

    protected override void OnDestroy() => ClearPieces();

    /// <summary>
    /// Takes the pieces away to lay them anew for this model. They hang under the shown model, so that they are merged
    /// with it from afar and go with it on an upgrade.
    /// </summary>
    protected void BeginLaying(int model)
    {
        Part?.AttachedBuildingGroup?.UnbatchPart(Part);
        ClearPieces();
        BuiltFor = model;
    }

    /// <summary>A block set on the ground, scaled to fit, which nothing aims at or stands in.</summary>
    protected void Lay(SceneObject block, Transform shown, string name, Vector3 foot, Vector3 scale)
    {
        var piece = Scene.Instantiate(block, shown);
        piece.Name = name;
        piece.Transform.SetPose(foot, Transform.Rotation);
        piece.Transform.LocalScale = scale;
        piece.SetLayerOfTree(Layers.Overlooked);
        pieces.Add(piece);
    }

    /// <summary>The height of the highest thing a cast straight down from the point finds within the length.</summary>
    protected float? HighestBelow(Vector3 from, float length)
    {
        var count = Casts.RayAll(from, Vector3.Down, hits, length, Footing, Triggers.Ignore);
        float? best = null;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (PassesThrough(hit.Collider)) continue;
            if (best is null || hit.Point.Y > best) best = hit.Point.Y;
        }

        Array.Clear(hits);
        return best;
    }

    private void ClearPieces()
    {
        foreach (var piece in pieces) piece.IfAlive()?.Destroy();
        pieces.Clear();
    }
}
