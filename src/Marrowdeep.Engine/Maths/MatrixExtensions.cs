namespace Marrowdeep.Engine.Maths;

public static class MatrixExtensions
{
    extension(Matrix4x4 matrix)
    {
        /// <summary>The inverse, or the identity for a matrix that has none, such as one that scales to nothing.</summary>
        public Matrix4x4 InvertedOrIdentity => Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;
    }
}
