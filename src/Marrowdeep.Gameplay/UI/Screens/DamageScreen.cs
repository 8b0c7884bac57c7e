namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>The red flash of one loss of health. Several can be open at once.</summary>
public sealed class DamageScreen : AnimatedWindowBase
{
    private const float HoldSeconds = 0.1f;

    public override void OnOpened()
    {
        base.OnOpened();
        connections += Delay.Call(animator.duration + HoldSeconds, Close);
    }
}
