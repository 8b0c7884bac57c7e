namespace Marrowdeep.Engine.Rendering.Renderers;

/// <summary>A mesh bent by bones, which are matched by index to its skin weights and bind poses.</summary>
public sealed class SkinRenderer : Renderer
{
    public const int MaxBones = 80;

    public Mesh? Mesh { get; set; }
    public Transform[] Bones { get; set; } = [];

    /// <summary>How far the skin may stand off its bones, in metres.</summary>
    public float Girth { get; set; } = 0.35f;

    /// <summary>Follows the bones rather than the object, so a ragdoll is seen wherever it falls.</summary>
    public override Bounds Bounds
    {
        get
        {
            Span<Vector3> joints = stackalloc Vector3[Bones.Length];
            int count = 0;
            foreach (var bone in Bones)
            {
                if (bone.IsAlive()) joints[count++] = bone.Position;
            }

            return count > 0 ? Bounds.Of(joints[..count]).Padded(Girth) : (Mesh?.Bounds ?? default).Transformed(Transform.Matrix);
        }
    }

    /// <summary>The matrix that takes a vertex carried by this bone from mesh space to the world.</summary>
    public Matrix4x4 SkinMatrix(int bone) =>
        Mesh?.BindPoses is { } poses && bone < poses.Length && bone < Bones.Length && Bones[bone].IsAlive()
            ? poses[bone] * Bones[bone].Matrix
            : Transform.Matrix;
}
