namespace Marrowdeep.Gameplay.Core;

/// <summary>A component of which the scene keeps one, made from its template in "Configs" when there is none.</summary>
public abstract class SingletonBehavior<T> : Behaviour where T : SingletonBehavior<T>
{
    // The scene's one, replaced by the next scene's when a reload has taken it.
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;

            if (Assets.LoadAll<T>("Configs") is [var template, ..]) Scene.Instantiate(template).BecomeInstance();
            else Log.Error("Prefab not exist in Resources folder");
            return instance.IfAlive();
        }
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this) Destroy();
        else BecomeInstance();
    }

    protected virtual void OnCreateInstance()
    {
    }

    private void BecomeInstance()
    {
        if (instance == this) return;

        instance = (T)this;
        OnCreateInstance();
    }
}
