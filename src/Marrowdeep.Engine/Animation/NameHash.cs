namespace Marrowdeep.Engine.Animation;

/// <summary>The name of a state or parameter as a number that is the same in every process, so it can be sent to peers.</summary>
public readonly record struct NameHash(int Value)
{
    private const uint OffsetBasis = 2166136261, Prime = 16777619;

    public static NameHash Of(ReadOnlySpan<char> name)
    {
        uint hash = OffsetBasis;
        foreach (char character in name) hash = (hash ^ character) * Prime;
        return new((int)hash);
    }

    public static implicit operator NameHash(string name) => Of(name);
    public static implicit operator NameHash(int value) => new(value);
}
