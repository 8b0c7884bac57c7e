namespace Marrowdeep.Gameplay.World;

/// <summary>The class of ground in one cell of the island. Baked worlds store these values.</summary>
public enum Zone : byte
{
    Sea,
    Beach,
    Grass,
    Forest,
    Field,
    FieldPlowed,
    River,
    Settlement,
    Road,
    DirtRoad,
    DeadForest,
    Industrial,
    Snow,
    Desert,
    DryGround,
}
