using System.Runtime.CompilerServices;

namespace Marrowdeep.Gameplay.Player.Cameras;

/// <summary>
/// The forearms and hands of a skinned body, as a mesh of their own on the same bones: what the eyes see of the body
/// they sit in while it casts only its shadow.
/// </summary>
public static class ForearmCut
{
    /// <summary>A corner belongs to the forearm once at least this share of its weight hangs from the forearm's bones.</summary>
    private const float LeastShare = 0.5f;

    // Cut once for each body mesh and kept as long as that mesh is: the meshes are content, which lasts the process.
    private static readonly ConditionalWeakTable<Mesh, Box> Cuts = [];

    /// <summary>The triangles of <paramref name="body"/> hanging from the bones that lie within the two forearms, if any.</summary>
    public static Mesh? Of(SkinRenderer body, Transform? leftForearm, Transform? rightForearm)
    {
        if (body.Mesh is not { Skin: { } skin, BindPoses: not null } mesh) return null;
        if (Cuts.TryGetValue(mesh, out var made)) return made.Mesh;

        var onArm = new bool[body.Bones.Length];
        for (var bone = 0; bone < onArm.Length; bone++)
        {
            var each = body.Bones[bone];
            onArm[bone] = each.IsAlive() && (each.IsWithin(leftForearm) || each.IsWithin(rightForearm));
        }

        var cut = Cut(mesh, skin, onArm);
        Cuts.AddOrUpdate(mesh, new Box(cut));
        return cut;
    }

    /// <summary>The triangles whose three corners all hang mostly from the chosen bones, with only the corners they use.</summary>
    public static Mesh? Cut(Mesh mesh, BoneWeights[] skin, bool[] onArm)
    {
        var kept = new bool[skin.Length];
        for (var corner = 0; corner < skin.Length; corner++) kept[corner] = ShareOn(skin[corner], onArm) >= LeastShare;

        var renumbered = new int[skin.Length];
        Array.Fill(renumbered, -1);
        var used = new List<int>();
        var indices = new List<int>();
        var source = mesh.Indices;
        for (var at = 0; at + 2 < source.Length; at += 3)
        {
            if (!kept[source[at]] || !kept[source[at + 1]] || !kept[source[at + 2]]) continue;

            for (var side = 0; side < 3; side++)
            {
                var corner = source[at + side];
                if (renumbered[corner] < 0)
                {
                    renumbered[corner] = used.Count;
                    used.Add(corner);
                }

                indices.Add(renumbered[corner]);
            }
        }

        if (indices.Count == 0) return null;

        T[] Pick<T>(T[] all) => [.. used.Select(corner => all[corner])];
        return new Mesh(Pick(mesh.Positions), Pick(mesh.Normals), Pick(mesh.Colours), [.. indices])
        {
            Uvs = mesh.Uvs is { } uvs ? Pick(uvs) : null,
            Glow = mesh.Glow is { } glow ? Pick(glow) : null,
            Skin = Pick(skin),
            BindPoses = mesh.BindPoses,
        };
    }

    private static float ShareOn(BoneWeights weights, bool[] onArm)
    {
        float On(byte bone, float weight) => bone < onArm.Length && onArm[bone] ? weight : 0;
        return On(weights.A, weights.Weights.X) + On(weights.B, weights.Weights.Y) + On(weights.C, weights.Weights.Z)
            + On(weights.D, weights.Weights.W);
    }

    /// <summary>Holds a cut that may be nothing, since a table of weak keys keeps only objects.</summary>
    private sealed record Box(Mesh? Mesh);
}
