namespace Marrowdeep.Engine.Tweens;

internal sealed class TweenScheduler(GameClock clock, SceneTree scene)
{
    private readonly List<Tween> _tweens = [];
    private bool _isRunning;

    public int Count => _tweens.Count;

    /// <summary>A callback of the running pass has asked for a reload.</summary>
    public bool IsInterrupted => _isRunning && scene.IsReloadPending;

    public void Add(Tween tween)
    {
        tween.BirthFrame = clock.Frame;
        _tweens.Add(tween);
    }

    public void Run()
    {
        _isRunning = true;
        for (int i = 0; i < _tweens.Count && !scene.IsReloadPending; i++)
        {
            var tween = _tweens[i];
            if (tween.IsNested || tween.BirthFrame == clock.Frame) continue;
            try
            {
                tween.Advance(tween.IsUnscaled ? clock.UnscaledDelta : clock.Delta);
            }
            catch (Exception exception)
            {
                // Like any other callback, a repeating call gets its next turn; a broken tween would fail every frame.
                if (tween is not Pause) tween.Kill();
                Log.Exception(exception);
            }
        }

        _isRunning = false;
        _tweens.RemoveAll(static tween => tween.IsNested || !tween.IsActive);
    }

    public void KillAll(EngineObject target, bool complete)
    {
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Target != target || tween.IsNested) continue;
            if (complete) tween.Complete();
            tween.Kill();
        }
    }

    /// <summary>Ends the tweens that no object answers for; the others live and die with their targets.</summary>
    public void EndScene()
    {
        foreach (var tween in _tweens)
        {
            if (tween.Target is null && !tween.SurvivesReloads) tween.Kill();
        }
    }
}
