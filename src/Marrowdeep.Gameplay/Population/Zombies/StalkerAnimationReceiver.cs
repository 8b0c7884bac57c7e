using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>
/// Hears the clip events that the stalker's clips carry over from the zombie it was made from, whose own rules are taken
/// out of it. A blow's hit goes to <see cref="onAttackHit"/>; the end of a blow needs nothing.
/// </summary>
public sealed class StalkerAnimationReceiver : Behaviour, IClipEventListener
{
    [Transient] public Action? onAttackHit;

    public void OnAttackHit() => onAttackHit?.Invoke();

    public void OnAttackEnd()
    {
    }

    void IClipEventListener.OnClipEvent(in ClipEvent clipEvent)
    {
        if (clipEvent.Name == EnemyParameters.AttackHitEvent) OnAttackHit();
        else if (clipEvent.Name == EnemyParameters.AttackEndEvent) OnAttackEnd();
    }
}
