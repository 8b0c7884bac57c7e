namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>A load in the background that can be held back just before it takes effect.</summary>
public interface IAsyncLoad
{
    float Progress { get; }

    bool IsDone { get; }

    bool MayActivate { get; set; }
}

public static class AsyncOperationTools
{
    private const float ReadyToActivate = 0.9f;

    /// <summary>Sees the load through on an object that outlives the scene, then calls back.</summary>
    public static void OnComplete(this IAsyncLoad? asyncLoad, Action action, string operationName = "AsyncOperation")
    {
        var owner = new SceneObject(operationName);
        Scene.Keep(owner);
        owner.Add<CoroutineRunner>().Run(LoadAsync(asyncLoad, () =>
        {
            owner.DestroyNow();
            action();
        }));
    }

    public static IEnumerator<Wait> LoadAsync(IAsyncLoad? asyncLoad, Action onComplete)
    {
        if (asyncLoad is null) yield break;

        asyncLoad.MayActivate = false;
        while (!asyncLoad.IsDone)
        {
            if (asyncLoad.Progress >= ReadyToActivate) asyncLoad.MayActivate = true;
            yield return Wait.NextFrame;
        }

        onComplete();
    }
}
