namespace Marrowdeep.Engine.Animation;

/// <summary>Evaluates every running animator once a frame.</summary>
internal sealed class AnimationSystem(GameClock clock, SceneTree scene)
{
    private readonly List<Animator> _animators = [];

    public void Add(Animator animator)
    {
        if (!animator.IsListed) _animators.Add(animator);
        animator.IsListed = true;
    }

    // Listeners may start and stop animators on the way: new ones join the end, stopped ones are dropped when reached.
    public void Run()
    {
        int kept = 0;
        for (int index = 0; index < _animators.Count; index++)
        {
            var animator = _animators[index];
            animator.IsListed = animator.IsRunning;
            if (!animator.IsListed) continue;

            _animators[kept++] = animator;
            if (!scene.IsReloadPending) Evaluate(animator);
        }

        _animators.RemoveRange(kept, _animators.Count - kept);
    }

    private void Evaluate(Animator animator)
    {
        try
        {
            animator.Evaluate(animator.UsesUnscaledTime ? clock.UnscaledDelta : clock.Delta);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[Animator] the pass failed on {animator.Name}");
        }
    }
}
