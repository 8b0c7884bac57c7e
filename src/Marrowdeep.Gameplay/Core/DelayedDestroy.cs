namespace Marrowdeep.Gameplay.Core;

/// <summary>Removes its object a fixed time after it was made, for effects that nothing else cleans up.</summary>
public sealed class DelayedDestroy : Behaviour
{
    public float delay = 1;

    protected override void OnCreate() => Owner.Destroy(delay);
}
