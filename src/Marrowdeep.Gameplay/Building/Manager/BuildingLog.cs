namespace Marrowdeep.Gameplay.Building.Manager;

/// <summary>
/// Every line the building system writes to the log starts with this name, in bold where the log shows rich text, so
/// that its saves, loads and refusals can be picked out of a long log. It is only ever written to the log, never to a
/// save.
/// </summary>
public static class BuildingLog
{
    public const string Tag = "<b>Rafterwick</b>";
}
