namespace Marrowdeep.Engine.Animation;

/// <summary>Evaluates every running animator once a frame.</summary>
internal sealed class AnimationSystem(GameClock clock, SceneTree scene)
{
    // Round an animator's object, what its limbs may reach and how far it may move before the cameras have turned to it.
    private static readonly Vector3 SightPadding = new(2.5f);

    // Farther than this from every camera that sees it, a figure stands a few dozen pixels tall, and a pose every other
    // frame is not told from one every frame.
    private const float FarSquared = 30f * 30f;

    private readonly List<Animator> _animators = [];
    private readonly List<(Frustum Sight, Vector3 Eye)> _sights = [];
    private int _passes;

    public void Add(Animator animator)
    {
        if (!animator.IsListed) _animators.Add(animator);
        animator.IsListed = true;
    }

    // Listeners may start and stop animators on the way: new ones join the end, stopped ones are dropped when reached.
    public void Run()
    {
        _passes++;
        LookThroughCameras();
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

    private void LookThroughCameras()
    {
        _sights.Clear();
        foreach (var camera in RenderWorld.Current.Cameras) _sights.Add((new Frustum(camera.View.WorldToClip), camera.View.Position));
    }

    /// <summary>
    /// Whether this pass poses the bones. Those unseen are posed in turn, spread over the frames by their ids, so that a
    /// crowd out of sight costs the same in every frame; those seen only from afar, every other frame. With no camera at
    /// all, nothing is judged unseen.
    /// </summary>
    private bool Poses(Animator animator)
    {
        int every = animator.PosesUnseenEvery;
        uint turn = (uint)(_passes + animator.InstanceId);
        if (every <= 1 || _sights.Count == 0 || turn % (uint)every == 0) return true;

        var at = animator.Transform.Position;
        var around = new Bounds(at - SightPadding, at + SightPadding);
        bool isSeen = false;
        foreach (var (sight, eye) in _sights)
        {
            if (!sight.Touches(around)) continue;
            if (Vector3.DistanceSquared(eye, at) < FarSquared) return true;
            isSeen = true;
        }

        return isSeen && turn % 2 == 0;
    }

    private void Evaluate(Animator animator)
    {
        try
        {
            animator.Evaluate(animator.UsesUnscaledTime ? clock.UnscaledDelta : clock.Delta, Poses(animator));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"[Animator] the pass failed on {animator.Name}");
        }
    }
}
