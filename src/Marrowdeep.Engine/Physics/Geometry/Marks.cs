using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>
/// What kinds of item lie under a node of a <see cref="BoxTree{T}"/>, as the union of its leaves' bits, so that a walk
/// can pass over a whole branch of things it would turn away one by one.
/// </summary>
/// <param name="Solids">The layers of the solid colliders below.</param>
/// <param name="Triggers">The layers of the triggers below.</param>
/// <param name="Heard">The layers that some trigger below reports.</param>
internal readonly record struct Marks(uint Solids, uint Triggers, uint Heard)
{
    /// <summary>Marks that every filter meets: for trees that are walked without one.</summary>
    public static Marks All => new(~0u, ~0u, ~0u);

    public bool Equals(Marks other) => Solids == other.Solids && Triggers == other.Triggers && Heard == other.Heard;

    public override int GetHashCode() => HashCode.Combine(Solids, Triggers, Heard);

    public Marks With(in Marks other) => new(Solids | other.Solids, Triggers | other.Triggers, Heard | other.Heard);

    /// <summary>
    /// Whether anything these marks stand for may be sought by <paramref name="sought"/>: a solid on one of its solid
    /// layers, or a trigger on one of its trigger layers that reports one of its heard layers. Since marks are unions, a
    /// branch may pass and hold nothing wanted, but never fail and hold something.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Meets(in Marks sought) =>
        (Solids & sought.Solids) != 0 || ((Triggers & sought.Triggers) != 0 && (Heard & sought.Heard) != 0);
}
