namespace Marrowdeep.Engine.Navigation;

/// <summary>Carves a box out of every mesh while it is enabled, and follows its object.</summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class NavObstacle : Behaviour
{
    // Cutting a tile anew is too dear to do for every nudge.
    private const float SmallestMove = 0.1f, SmallestTurn = 3f;

    private NavBox _carved;

    public Vector3 Centre { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    private NavBox Box => new(Transform.PointToWorld(Centre), Vector3.Abs(Size * Transform.Scale), Transform.Forward.Yaw);

    protected override void OnEnable() => NavWorld.Current.SetCarving(this, _carved = Box);

    protected override void OnLateFrame()
    {
        var box = Box;
        bool hasMoved = Vector3.Distance(box.Centre, _carved.Centre) + Vector3.Distance(box.Size, _carved.Size) > SmallestMove
            || MathF.Abs(Scalar.ShortestTurn(box.Yaw, _carved.Yaw)) > SmallestTurn;
        if (hasMoved) NavWorld.Current.SetCarving(this, _carved = box);
    }

    protected override void OnDisable() => NavWorld.Current.SetCarving(this, null);
}
