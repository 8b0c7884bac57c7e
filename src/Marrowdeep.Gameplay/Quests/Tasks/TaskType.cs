namespace Marrowdeep.Gameplay.Quests.Tasks;

/// <summary>What advances a task. Stored in the records by number, so the numbers stay.</summary>
public enum TaskType
{
    Collectable = 0,
    Craft = 1,
    Build = 2,
    Kill = 3,
    Shelter = 4,
    KillAnimal = 5,
    ChopTree = 6,
    TalkToNpc = 7,
    UpgradeBuilding = 8,
}
