namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>A buried cache that rises with every stroke of the shovel and spills a roll of loot.</summary>
public class DiggableResourceNode : ResourceNode
{
    [NotEmpty] public RandomLootBoxConfig? randomLoot;

    /// <summary>The part that rises; the first child when not set.</summary>
    [NotEmpty] public Transform? childToMove;
    public float digStep = 0.2f;
    public float digDuration = 0.3f;

    private Vector3? childStart;

    protected override void OnEnable()
    {
        base.OnEnable();

        // A refilled cache comes back without being bound again.
        Rebury();
    }

    protected override void OnBind()
    {
        base.OnBind();
        Rebury();
    }

    protected override void DoHarvestAnimation()
    {
        if (childToMove is not { } cache) return;

        cache.TweenLocalPosition(cache.LocalPosition + Vector3.Up * digStep, digDuration).WithEase(Ease.OutQuad);
    }

    protected override void SpawnDrops()
    {
        if (childToMove == null || randomLoot == null) return;

        ServiceLocator.Resolve<DropService>()?.DropItems(
            randomLoot.RollItems(id), childToMove.Position + Vector3.Up, DropType.Default);
    }

    private void Rebury()
    {
        childToMove ??= Transform.Children is [var first, ..] ? first : null;
        if (childToMove == null) return;

        childToMove.KillTweens();
        childToMove.LocalPosition = childStart ??= childToMove.LocalPosition;
    }
}
