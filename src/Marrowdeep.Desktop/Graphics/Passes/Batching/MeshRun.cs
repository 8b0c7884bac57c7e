namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>How much work goes into a mesh's pixels. Each is given the least that its place and material allow.</summary>
internal enum Treatment
{
    /// <summary>Lit pixel by pixel: for lamplight, textures, gloss and blending.</summary>
    Full,

    /// <summary>
    /// Lit at its vertices, in sun and in shade; a pixel only chooses between the two. Lamps reach it only where
    /// <see cref="MeshRun.LampsAtVertices"/> says so.
    /// </summary>
    Plain,

    /// <summary>As <see cref="Plain"/>, with one colour to a facet and so a third of the vertices.</summary>
    Faceted,

    /// <summary>One colour to a facet, beyond the reach of shadows and wind.</summary>
    Distant,

    /// <summary>Its shape alone, in the instance's tint: for shadows and outlines.</summary>
    Silhouette,
}

/// <summary>A run of instances that go to the device in one call. Figures on one mesh share a run, each instance
/// reading its own bones from the page of the frame's <see cref="BonePalette"/> that the run names.</summary>
internal readonly record struct MeshRun(Mesh Mesh, Material Material, bool Skinned, bool Mirrored, Treatment Treatment)
{
    public int BonePage { get; init; }

    /// <summary>Lamplight is added at the vertices, which are close enough together on a figure to carry it.</summary>
    public bool LampsAtVertices { get; init; }

    /// <summary>Grass and what else grows in tufts over the ground: small, many and thin, and so drawn after the solid
    /// things that may hide it.</summary>
    public bool Underfoot { get; init; }

    /// <summary>What of it is nearer to the lens than this is cut away.</summary>
    public float Clearance { get; init; }

    public int First { get; init; }
    public int Count { get; init; }

    /// <summary>An empty run of the kind that this instance belongs in.</summary>
    /// <param name="lampsAtVertices">Whether lamplight may be taken at its vertices rather than its pixels, which a
    /// software renderer does for a fraction of the work. Only for small things and figures, whose vertices lie a hand's
    /// width apart or less: a wall's may be metres apart and would lose the pool of light between them.</param>
    public static MeshRun For(
        Mesh mesh, Material material, in Instance instance, bool smooth, bool skinned = false, bool lampsAtVertices = false)
    {
        bool lampsAtItsVertices = instance.Lights != 0f && lampsAtVertices;
        bool isPlain = (instance.Lights == 0f || lampsAtItsVertices)
            && material is { Shading: Shading.Lit, Blend: Blend.Opaque, Texture: null, Gloss: 0f };
        var treatment = !isPlain ? Treatment.Full
            : instance.Nearness == 0f && !skinned ? Treatment.Distant
            : smooth ? Treatment.Plain
            : Treatment.Faceted;
        return new MeshRun(mesh, material, skinned, instance.IsMirrored, treatment)
        {
            LampsAtVertices = isPlain && lampsAtItsVertices,
        };
    }
}
