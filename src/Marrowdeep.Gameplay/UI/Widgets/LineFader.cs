namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>Gives whatever blocks the line between two points a see-through material for as long as it is in the way.</summary>
public sealed class LineFader : Behaviour
{
    public LayerMask cullingMask;
    public Material cullingMaterial = null!;
    public Transform startPoint = null!;
    public Transform endPoint = null!;

    private readonly RayCaster rayCaster = new();
    private Material? ownMaterial;

    protected override void OnStart()
    {
        rayCaster.OnRayEnter += hit =>
        {
            if (hit.Collider.Get<MeshRenderer>() is { } blocker)
            {
                (ownMaterial, blocker.Material) = (blocker.Material, cullingMaterial);
            }
        };
        rayCaster.OnRayExit += hit => hit.Collider.Get<MeshRenderer>()?.Material = ownMaterial;
    }

    protected override void OnFrame()
    {
        // A ray does not see a collider that it starts in, so that one is looked for from the other end.
        var (start, end) = (startPoint.Position, endPoint.Position);
        if (rayCaster.ColliderExist(start, end, cullingMask)) rayCaster.Cast(start, end, cullingMask);
        else rayCaster.Cast(end, start, cullingMask);
    }
}
