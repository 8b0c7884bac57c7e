/*
 * Keeps a list with at most one pass per limb, which ApplyIK and StopIK only aim at full or no
 * weight. OnFrame then eases the weights, and OnIk writes the passes that weigh enough into the
 * animator's goals.
 */
namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>Lets abilities put hands and feet on things, and eases each limb there and back.</summary>
public sealed class IKScheduler : Behaviour, IIkListener
{
    private const float LeastWeight = 0.1f;

    public float IKSmoothTime = 0.12f;
    public bool _applyIK = true;

    private readonly List<IKPass> _ikPassList = [];
    private Animator _animator = null!;

    /// <summary>Starts holding a limb, or moves the point that it is held on.</summary>
    public void ApplyIK(IKPass pass)
    {
        var listed = Find(pass.ikGoal);
        // The list holds its own copy, so the fade is kept here and later changes to the caller's
        // pass have no effect until ApplyIK is called again.
        if (listed is null) _ikPassList.Add(listed = new IKPass(pass));

        listed.CopyParameters(pass);
        listed.targetWeight = 1;
    }

    /// <summary>
    /// The pass stays listed and fades out on its last point; a limb that was never held is
    /// ignored.
    /// </summary>
    public void StopIK(Limb goal) => Find(goal)?.targetWeight = 0;

    public void OnIk(int layer)
    {
        if (layer != 0 || !_applyIK) return;

        foreach (var pass in _ikPassList)
        {
            // Below this the goal is left as it was, so the clip alone moves the limb.
            if (pass.weight < LeastWeight) continue;

            ref var goal = ref _animator.Ik[pass.ikGoal];
            (goal.Position, goal.PositionWeight) = (pass.position, pass.weight * pass.positionWeight);
            (goal.Rotation, goal.RotationWeight) = (pass.rotation, pass.weight * pass.rotationWeight);
        }
    }

    protected override void OnCreate() => _animator = Require<Animator>();

    protected override void OnFrame()
    {
        foreach (var pass in _ikPassList) pass.UpdateWeight(IKSmoothTime);
    }

    private IKPass? Find(Limb goal)
    {
        foreach (var pass in _ikPassList)
        {
            if (pass.ikGoal == goal) return pass;
        }

        return null;
    }
}
