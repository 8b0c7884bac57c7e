namespace Marrowdeep.Engine.Rendering;

/// <summary>The bones that carry one vertex, by index into the renderer's bones, with weights that sum to 1.</summary>
public readonly record struct BoneWeights(byte A, byte B, byte C, byte D, Vector4 Weights)
{
    public static BoneWeights Rigid(int bone) => new((byte)bone, 0, 0, 0, Vector4.UnitX);

    public static BoneWeights Between(int first, int second, float shareOfSecond) =>
        new((byte)first, (byte)second, 0, 0, new Vector4(1f - shareOfSecond, shareOfSecond, 0f, 0f));
}
