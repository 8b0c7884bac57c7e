namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>On broken pieces: takes a random share of them away, so that no two breaks look alike.</summary>
public sealed class FractureData : Behaviour
{
    /// <summary>How many draws of a piece to take away, per piece; a piece may be drawn twice.</summary>
    public float m_ShatterMultiplier = 1;

    protected override void OnCreate()
    {
        List<Transform> children = [.. Transform.Children];
        var count = (int)MathF.Round(m_ShatterMultiplier * children.Count, MidpointRounding.ToEven);
        for (var i = 0; i < count && children.Count > 0; i++) children[SharedRandom.Range(0, children.Count)].Owner.Destroy();
    }
}
