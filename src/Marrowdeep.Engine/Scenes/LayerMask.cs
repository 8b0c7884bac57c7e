namespace Marrowdeep.Engine.Scenes;

/// <summary>A set of layers. It does not convert from a number, so a layer cannot be passed for a mask by mistake.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask All => new(-1);

    /// <summary>Everything but <see cref="Layers.Overlooked"/>.</summary>
    public static LayerMask Default => ~Of(Layers.Overlooked);

    public bool IsEmpty => Bits == 0;

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int bits = 0;
        foreach (int layer in layers) bits |= 1 << layer;
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & 1 << layer) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);
}
