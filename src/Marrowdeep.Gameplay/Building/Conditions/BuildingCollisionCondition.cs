namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>Keeps a part out of whatever stands where it would go, or asks that it touch another part or surface.</summary>
public sealed class BuildingCollisionCondition : BuildingCondition
{
    public LayerMask m_LayerMask = LayerMask.Of(Layers.Default);

    /// <summary>The test box against the part's own: below 1 lets neighbours touch.</summary>
    public float m_Tolerance = 1;

    public bool m_RequiredBuildingPartCollision;
    public bool m_ShowDebugs;

    public override bool CheckPlacingCondition()
    {
        var box = Part.WorldBounds;
        var count = PartQueries.Box(box.Centre, box.Extents * m_Tolerance, Part.Transform.Rotation, m_LayerMask);
        var touchesPart = false;
        for (var i = 0; i < count; i++)
        {
            var collider = PartQueries.Found[i];
            if (Part.Owns(collider)) continue;

            var other = collider.GetInParents<BuildingPart>();
            if (m_RequiredBuildingPartCollision && other is not null)
            {
                touchesPart = true;
                continue;
            }

            if (m_ShowDebugs) Log.Warning($"{BuildingLog.Tag} Colliding with object: ({collider.Owner.Name}).");
            return false;
        }

        return !m_RequiredBuildingPartCollision || touchesPart;
    }
}
