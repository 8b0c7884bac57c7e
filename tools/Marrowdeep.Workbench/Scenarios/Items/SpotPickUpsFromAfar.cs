using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>
/// A branch and a stone where the island laid them in the grass are seen for what they are from 25 metres by day, with
/// no marker over them, and from 12 for a nearer look.
/// </summary>
public sealed class SpotPickUpsFromAfar : Scenario
{
    /// <summary>The player's own back covers the middle of the view; what is looked for lies a little to its right.</summary>
    private const float RightOfTheBack = 11f;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies(), SetClock(secondsToNight: 300));
        foreach (var item in new[] { Materials.Branch, Materials.Stone })
        {
            var lying = InTheMeadow(PickUps.Of(item));
            foreach (var distance in new[] { 25f, 12f })
            {
                var stand = OpenView(lying, distance);
                var towards = Planar.TurnByYaw(lying - stand, -RightOfTheBack);
                yield return TravelTo(stand);
                yield return GazeAt(stand + towards, pitch: 8f);
                yield return Seconds(0.5f);

                var thing = CollectableObject.Active.Where(each => each.item == item)
                    .MinBy(each => Vector2.Distance(each.Transform.Position.XZ, lying))!;
                var onScreen = Camera.Main!.WorldToScreen(thing.Transform.Position);
                var size = Camera.Main.PixelSize;
                Expect(onScreen is { Z: > 0f, X: > 0f, Y: > 0f } && onScreen.X < size.X && onScreen.Y < size.Y, $"the {item.Id} in sight");
                Expect(
                    !Windows.ShownWindows.OfType<UIArrowPointer>().Any(pointer => pointer.Target == thing.Transform),
                    "no marker over what lies out there");
                yield return Shot($"{item.Id}-at-{distance:0}m");
            }
        }
    }

    /// <summary>The one nearest the start with grass all round and nothing else standing near it.</summary>
    private Vector2 InTheMeadow(SceneObject template) => World.placements
        .Where(each => each.prefab == template && Around(each.position.XZ, 6f).All(place => World.GetZone(place.X, place.Y) == Zone.Grass)
            && !World.placements.Any(other => other.id != each.id && other.kind != PlacementKind.Decor
                && Vector2.Distance(other.position.XZ, each.position.XZ) < 3f))
        .Select(each => each.position.XZ)
        .MinBy(place => Vector2.Distance(place, World.playerSpawn.XZ));

    /// <summary>A place in the grass at the distance, from which the fewest things stand in the line of sight.</summary>
    private Vector2 OpenView(Vector2 sight, float distance)
    {
        var near = World.placements.FindAll(each => each.kind != PlacementKind.Decor
            && Vector2.Distance(each.position.XZ, sight) is > 0.5f and var away && away < distance + 2f);
        return Around(sight, distance)
            .Where(place => World.GetZone(place.X, place.Y) == Zone.Grass)
            .MinBy(place => near.Count(each => FromLine(each.position.XZ, place, sight) < 1.5f));
    }

    private static IEnumerable<Vector2> Around(Vector2 centre, float radius) => Enumerable.Range(0, 36)
        .Select(step => centre + Planar.TurnByYaw(Vector2.UnitY * radius, step * 10f));

    private static float FromLine(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = Math.Clamp(Vector2.Dot(point - from, to - from) / (to - from).LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, Vector2.Lerp(from, to, along));
    }
}
