namespace Marrowdeep.Gameplay.Core;

/// <summary>
/// A component of which the game keeps one across scene reloads: the first made stays, and a later copy removes its
/// object. One made at the top of the scene is kept itself; one made under another object lives as long as that does.
/// </summary>
public abstract class KeptSingleton<T> : Behaviour where T : KeptSingleton<T>
{
    /// <summary>The one there is. It lives across reloads, so this lasts the process with it.</summary>
    public static T? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Owner.Destroy();
            return;
        }

        Instance = (T)this;
        if (Transform.Parent is null) Scene.Keep(Owner);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
