namespace Marrowdeep.Gameplay.UI;

/// <summary>A window that fades in and out while chosen parts of it fly and grow into place.</summary>
public class AnimatedWindowBase : WindowBase
{
    public WindowAnimator animator = new();

    public override void OnOpened()
    {
        base.OnOpened();
        animator.Init(Transform);
    }

    public override float ShowAnimation()
    {
        animator.StartShowAnimation(ShowAgain);
        return animator.duration;
    }

    public override float CloseAnimation()
    {
        animator.StartHideAnimation();
        return animator.duration;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        animator.DOKill();
    }

    // A window that was closed or covered while it still faded in has to stay as the manager left it.
    private void ShowAgain()
    {
        if (active && !needHideThenWindowIsNotTop) this.SetActive(true);
    }
}
