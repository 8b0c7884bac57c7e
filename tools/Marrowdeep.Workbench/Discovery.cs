namespace Marrowdeep.Workbench;

/// <summary>Finds the Workbench's scenarios, checks and benchmarks, so that writing one is all it takes to have it run.</summary>
public static class Discovery
{
    /// <summary>In order of name.</summary>
    public static IEnumerable<Type> TypesOf<T>() => typeof(Discovery).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && typeof(T).IsAssignableFrom(type))
        .OrderBy(type => type.Name, StringComparer.Ordinal);

    public static IEnumerable<T> InstancesOf<T>() => TypesOf<T>().Select(Create<T>);

    public static T Create<T>(Type type) => (T)Activator.CreateInstance(type, nonPublic: true)!;
}
