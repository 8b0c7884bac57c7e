namespace Marrowdeep.Gameplay.Core;

/// <summary>
/// A position in a form that can be saved. Equality is identity, so a saved value counts every new one as a change.
/// </summary>
[Stored]
public sealed class SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public SerializableVector3()
    {
    }

    public SerializableVector3(Vector3 vector) => (x, y, z) = (vector.X, vector.Y, vector.Z);

    public Vector3 ToEngineVector3() => new(x, y, z);

    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
