namespace Marrowdeep.Gameplay.Building.Doors;

/// <summary>
/// Steps down from a doorway to the ground in front of it, where its floor stands higher than a stride: a foundation's
/// deck does, and much more so on a hillside, where its downhill edge stands well above the grass. The steps are fitted
/// anew whenever the ground before the door changes, a deck set down there included, and are never saved.
/// </summary>
public sealed class DoorStep : GroundFitting
{
    /// <summary>A drop this small needs no step: the player strides it.</summary>
    public const float LeastDrop = 0.3f;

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

    public IReadOnlyList<SceneObject> Steps => Laid;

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

    /// <summary>Plans the steps on both sides of the door and lays them anew where the plan has changed.</summary>
    public override void Fit()
    {
        var plans = new[] { PlanOn(1), PlanOn(-1) };
        var model = ShownModel;
        if (model == BuiltFor && Same(plans[0], m_Plans[0]) && Same(plans[1], m_Plans[1])) return;

        BeginLaying(model);
        m_Plans = plans;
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
        if (Model() is not { } model || Part?.m_ModelSettings.GetModel is not { } shown) return;

        for (var k = 0; k < tops.Count; k++)
        {
            var middle = TreadCentre(side, k + 1);
            var bottom = MathF.Min(Ground(middle) ?? tops[k] - m_MaxRise, tops[k] - m_MaxRise) - 0.3f;
            Lay(model, shown.Transform, "Door Step", middle with { Y = bottom }, new(m_Width, tops[k] - bottom, m_Tread));
        }
    }

    private SceneObject? Model()
    {
        var index = ShownModel;
        return index >= 0 && index < m_StepModels.Count ? m_StepModels[index] : m_StepModels.FirstOrDefault();
    }

    /// <summary>The height of whatever a foot would find below the point: ground, a deck, a rock; never the steps.</summary>
    private float? Ground(Vector3 point) =>
        HighestBelow(point with { Y = Transform.Position.Y + 0.3f }, m_MaxDrop + 0.6f);

    protected override bool PassesThrough(Collider collider) => Part?.Owns(collider) == true;

    protected override void ForgetPlan() => m_Plans = [[], []];
}
