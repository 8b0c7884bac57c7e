using Marrowdeep.Content.Island;

namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    private ProceduralWorldBootstrap? _island;

    protected ProceduralWorldBootstrap Island => _island = _island.IfAlive() ?? Scene.Find<ProceduralWorldBootstrap>()!;

    protected WorldData World => Island.World;

    /// <summary>The middle of each region of the island, by name.</summary>
    protected OrderedDictionary<string, Vector3> Regions => new IslandSurvey(World, Island.settings!).Regions;

    protected Vector3 OnTerrain(Vector2 place) => place.AtHeight(World.SampleHeight(place.X, place.Y));

    /// <summary>Puts the player on the terrain, or in the water over it, with the surroundings loaded.</summary>
    protected Step TravelTo(Vector2 place) => Step.Of(
        Step.Do(() =>
        {
            var spot = place.AtHeight(MathF.Max(OnTerrain(place).Y, World.waterLevel - 1f) + 0.1f);
            Player.TeleportTo(spot);
            Island.Streamer.LoadAround(spot);
        }),
        Frames(10));

    /// <summary>Turns the player and the view towards a place.</summary>
    protected Step GazeAt(Vector2 place, float pitch = 6f) => Step.Of(() =>
    {
        var yaw = (place - Player.mover.Transform.Position.XZ).AtHeight(0f).Yaw;
        var view = Player.followCamera;
        Player.mover.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        view.AutoLook = Quaternion.Euler(pitch, yaw, 0f) * Vector3.Forward;
        return
        [
            InLongFrames(Until(() => MathF.Abs(Scalar.DeltaAngle(view.Yaw, yaw)) + MathF.Abs(view.Pitch - pitch) < 0.1f)),
            Step.Do(() => view.AutoLook = null),
            Hurry(0.3f),
        ];
    });
}
