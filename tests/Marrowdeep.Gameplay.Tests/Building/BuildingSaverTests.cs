/*
 * Loads a saved building file through a BuildingSaver and checks how many parts stand after one
 * frame and with what health. The manager with its wall template and the file must exist before
 * the saver is added, as the saver finds both when frames run. Standing then counts the parts that
 * reached the placed state.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class BuildingSaverTests : EngineTest
{
    private const int Records = 4;

    [Theory]
    [InlineData(false, Records)]
    [InlineData(true, 1)]
    public void ALoadStandsEveryPartAtOnceOrSpreadsThemOverFramesAndClampsHealth(bool overFrames, int standingAfterOneFrame)
    {
        var manager = Manager();
        var file = Path.Combine(DataFolder, "buildings.txt");
        File.WriteAllBytes(file, BuildingsJson.Write(new SaveData
        {
            Data = [.. Enumerable.Range(0, Records).Select(i => new SaveSettings
            {
                m_UniqueId = $"{i:x32}",
                m_Identifier = "wall",
                m_Position = new Vector3(i * 4, 0, 0),
                m_Scale = Vector3.One,
                m_MaxHealth = 100,
                m_CurrentHealth = i switch { 0 => 500, 1 => -20, _ => 60 },
            })],
        }));

        // The smallest budget there is: one part to a frame.
        new SceneObject("Saver").Add(new BuildingSaver { CustomPath = file, m_LoadAsync = overFrames, m_LoadAsyncLimit = float.MaxValue });
        RunFrames();

        Assert.Equal(standingAfterOneFrame, Standing(manager).Count);
        // As many more frames as there are records, enough for the spread load to stand the three
        // still missing.
        RunFrames(Records);
        var parts = Standing(manager).OrderBy(part => part.UniqueId).ToList();
        Assert.Equal([100f, 0f, 60f, 60f], parts.Select(part => part.m_HealthSettings.m_CurrentHealth));
        Assert.True(BuildingSaver.Instance!.IsLoaded);
    }

    private static List<BuildingPart> Standing(BuildingManager manager) =>
        [.. manager.m_RegisteredBuildingParts.Where(part => part.IsAlive() && part.m_State == BuildingPart.StateType.PLACED)];

    private static BuildingManager Manager()
    {
        var template = Template.Create("Wall");
        template.Add(new BoxCollider());
        var part = template.Add(new BuildingPart
        {
            m_GeneralSettings = new GeneralSettings { m_Name = "Wall", m_Identifier = "wall" },
            m_ModelSettings = new ModelSettings { m_ModelEntries = [new ModelResourceEntry { Model = template }] },
        });
        return new SceneObject("Building").Add(new BuildingManager { m_BuildingPartReferences = [part] });
    }
}
