namespace Marrowdeep.Gameplay.World;

public enum SettlementKind : byte
{
    Village,
    Town,
}

public sealed class Settlement
{
    public SettlementKind kind;
    public Vector2 center;

    /// <summary>Direction of the main street, in radians from +x towards +z.</summary>
    public float angle;

    public float radius;
    public string name = "";

    /// <summary>The main street, then the cross streets.</summary>
    public readonly List<(Vector2 a, Vector2 b)> streets = [];

    /// <summary>Both ends of every street.</summary>
    public readonly List<Vector2> entrances = [];
}
