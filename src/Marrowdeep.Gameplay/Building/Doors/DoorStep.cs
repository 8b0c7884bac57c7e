namespace Marrowdeep.Gameplay.Building.Doors;

/// <summary>
/// Steps down from a doorway to the ground in front of it, where its floor stands higher than a stride: a foundation's
/// deck does, and much more so on a hillside, where its downhill edge stands well above the grass. The steps are fitted
/// anew whenever the ground before the door changes, a deck set down there included, and are never saved.
/// </summary>
public sealed class DoorStep : Behaviour
{
    /// <summary>A drop this small needs no step: the player strides it.</summary>
    public const float LeastDrop = 0.3f;

    public const float CheckInterval = 1;

    /// <summary>One block per model of the part, in model order, a metre each way with its base at its origin.</summary>
    public List<SceneObject> m_StepModels = [];

    public float m_MaxRise = 0.25f;
    public float m_Tread = 0.34f;
    public float m_Width = 1.2f;

    /// <summary>How far in front of its own origin the doorway's face lies.</summary>
    public float m_FaceDistance = 0.1f;

    /// <summary>The deepest drop that steps are laid down; a doorway higher than this gets none.</summary>
    public float m_MaxDrop = 3;

    /// <summary>The tops of the steps laid on the front and on the back, from the door outwards.</summary>
    [Transient] public List<float>[] m_Plans = [[], []];

    private const int MaxHits = 16;
    private static readonly Hit[] hits = new Hit[MaxHits];
    private static readonly LayerMask Footing = ~LayerMask.Of(Layers.Player, Layers.Character, Layers.Water, Layers.UI,
        Layers.Socket, Layers.Curtain, Layers.Overlooked, Layers.Enemy, Layers.Throwable);

    private readonly List<SceneObject> steps = [];
    private BuildingPart? part;
    private float nextCheck;
    private int builtFor = -1;

    public IReadOnlyList<SceneObject> Steps => steps;

    /// <summary>
    /// The steps down from a floor, walking outwards: another whenever the ground ahead lies more than a stride below
    /// the last, each a rise lower, so that no riser is higher than a stride however the ground falls away.
    /// </summary>
    public static List<float> Plan(float floor, Func<int, float?> groundAt, float rise, float maxDrop)
    {
        var tops = new List<float>();
        var last = floor;
        while (rise > 0 && groundAt(tops.Count + 1) is { } ground && last - ground > LeastDrop)
        {
            // A stair that would hang in the air over a drop this deep is no way in: none is laid.
            if (floor - last >= maxDrop) return [];

            last -= rise;
            tops.Add(last);
        }

        return tops;
    }

    protected override void OnCreate() => part = GetInParents<BuildingPart>(includeInactive: true);

    protected override void OnFrame()
    {
        if (part is null || part.m_State != BuildingPart.StateType.PLACED)
        {
            if (steps.Count > 0) Clear();
            (m_Plans, builtFor) = ([[], []], -1);
            return;
        }

        if (Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        Fit();
    }

    protected override void OnDestroy() => Clear();

    /// <summary>Plans the steps on both sides of the door and lays them anew where the plan has changed.</summary>
    public void Fit()
    {
        var plans = new[] { PlanOn(1), PlanOn(-1) };
        var model = part?.m_ModelSettings.m_ModelIndex ?? 0;
        if (model == builtFor && Same(plans[0], m_Plans[0]) && Same(plans[1], m_Plans[1])) return;

        // The steps hang under the shown model, so that they are merged with it from afar and go with it on an upgrade.
        part?.AttachedBuildingGroup?.UnbatchPart(part);
        Clear();
        (m_Plans, builtFor) = (plans, model);
        LayOn(1, plans[0]);
        LayOn(-1, plans[1]);
    }

    private static bool Same(List<float> a, List<float> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (MathF.Abs(a[i] - b[i]) > 0.02f) return false;
        }

        return true;
    }

    private Vector3 TreadCentre(int side, int step) =>
        Transform.Position + Transform.Forward * side * (m_FaceDistance + (step - 0.5f) * m_Tread);

    private List<float> PlanOn(int side) =>
        Plan(Transform.Position.Y, step => Ground(TreadCentre(side, step)), m_MaxRise, m_MaxDrop);

    private void LayOn(int side, List<float> tops)
    {
        if (Model() is not { } model || part?.m_ModelSettings.GetModel is not { } shown) return;

        for (var k = 0; k < tops.Count; k++)
        {
            var middle = TreadCentre(side, k + 1);
            var bottom = MathF.Min(Ground(middle) ?? tops[k] - m_MaxRise, tops[k] - m_MaxRise) - 0.3f;
            var step = Scene.Instantiate(model, shown.Transform);
            step.Name = "Door Step";
            step.Transform.SetPose(middle with { Y = bottom }, Transform.Rotation);
            step.Transform.LocalScale = new Vector3(m_Width, tops[k] - bottom, m_Tread);
            step.SetLayerOfTree(Layers.Overlooked);
            steps.Add(step);
        }
    }

    private SceneObject? Model()
    {
        var index = part?.m_ModelSettings.m_ModelIndex ?? 0;
        return index >= 0 && index < m_StepModels.Count ? m_StepModels[index] : m_StepModels.FirstOrDefault();
    }

    /// <summary>The height of whatever a foot would find below the point: ground, a deck, a rock; never the steps.</summary>
    private float? Ground(Vector3 point)
    {
        var from = point with { Y = Transform.Position.Y + 0.3f };
        var count = Casts.RayAll(from, Vector3.Down, hits, m_MaxDrop + 0.6f, Footing, Triggers.Ignore);
        float? best = null;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (part?.Owns(hit.Collider) == true) continue;
            if (best is null || hit.Point.Y > best) best = hit.Point.Y;
        }

        Array.Clear(hits);
        return best;
    }

    private void Clear()
    {
        foreach (var step in steps) step.IfAlive()?.Destroy();
        steps.Clear();
    }
}
