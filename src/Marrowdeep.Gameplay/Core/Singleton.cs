namespace Marrowdeep.Gameplay.Core;

/// <summary>A plain object of which one is made, at first use.</summary>
public interface ISingleton<T> where T : class, new()
{
    // Made once for the process, at first use.
    private static T? instance;

    static T Instance => CreateInstance();

    static T CreateInstance() => instance ??= new T();
}

public abstract class Singleton<T> : ISingleton<T> where T : class, new()
{
    public static T Instance => ISingleton<T>.Instance;

    public static T CreateInstance() => ISingleton<T>.CreateInstance();
}
