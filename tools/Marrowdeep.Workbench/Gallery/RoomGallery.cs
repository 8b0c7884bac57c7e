/*
 * Fills new world settings with the scenery lists and photographs each house interior they hold,
 * once per floor. Spot and angle are the same throughout; only the height of the eye changes.
 */
using Marrowdeep.Content.Scenery;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>The inside of every building that holds loot, floor by floor, from a player's height.</summary>
internal sealed class RoomGallery : IGallery
{
    private const float EyeHeight = 1.7f, FloorBand = 2f;

    public IEnumerable<Sheet> Sheets() => [new Sheet("rooms", Rooms) { Columns = 3 }];

    private static IEnumerable<Tile> Rooms(Studio studio)
    {
        var settings = new ProceduralWorldSettings();
        SceneryLists.Fill(settings);
        foreach (var interior in settings.houseInteriors)
        {
            // Floors are told apart by bands 2 units high: points at 0.1 and 1.9 share a floor,
            // one at 2.6 is on the next. A floor without points gets no picture.
            foreach (var floor in interior.points.GroupBy(point => Scalar.FloorToInt(point.Y / FloorBand)))
            {
                var eye = new Vector3(-.6f, floor.Min(point => point.Y) + EyeHeight, 1f);
                var view = new View(eye, Quaternion.Euler(12f, 168f, 0f), 1.6f) { FieldOfView = 80f };
                var stage = Studio.Noon(cameraYaw: 168f).Stage(interior.prefab!);
                yield return new Tile(interior.prefab!.Name, studio.Device.Photograph(stage, view, 528, 330));
            }
        }
    }
}
