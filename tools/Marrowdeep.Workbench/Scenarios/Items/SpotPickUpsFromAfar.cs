using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Workbench.Scenarios.Items;

/// <summary>
/// A branch and a stone where the island laid them in the grass are seen for what they are from 25 metres by day, with
/// no marker over them, from 12 for a nearer look and from 4 where the hand's marks come on. Each far picture has a twin
/// with the tutorial's arrow over the thing, to show where to look in the other. Played with pictures, it also counts the
/// pixels of the thing that stand apart from the grass round it.
/// </summary>
public sealed class SpotPickUpsFromAfar : Scenario
{
    /// <summary>The player's own back covers the middle of the view; what is looked for lies a little to its right.</summary>
    private const float RightOfTheBack = 11f;

    /// <summary>How far a pixel's colour is from the grass's, in sRGB from 0 to 1, to count as standing apart from it.</summary>
    private const float Apart = 0.2f;

    /// <summary>
    /// At 25 m a bare branch lying across the view is some 18 by 3 pixels at 1280 by 720, and haze and the sun on the grass
    /// leave only 36 of its pixels apart from the grass, a bare stone 29. Their dark edges take both past 60.
    /// </summary>
    private const int FewestApartAfar = 50;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies(), SetClock(secondsToNight: 300));
        foreach (var item in new[] { Materials.Branch, Materials.Stone })
        {
            var lying = InTheMeadow(PickUps.Of(item));
            foreach (var distance in new[] { 25f, 12f, 4f })
            {
                var stand = OpenView(lying, distance);
                var towards = Planar.TurnByYaw(lying - stand, -RightOfTheBack);
                yield return TravelTo(stand);
                yield return GazeAt(stand + towards, pitch: distance < 10f ? 20f : 8f);
                yield return Seconds(0.5f);

                var thing = CollectableObject.Active.Where(each => each.item == item)
                    .MinBy(each => Vector2.Distance(each.Transform.Position.XZ, lying))!;
                var onScreen = Camera.Main!.WorldToScreen(thing.Transform.Position);
                var size = Camera.Main.PixelSize;
                Expect(onScreen is { Z: > 0f, X: > 0f, Y: > 0f } && onScreen.X < size.X && onScreen.Y < size.Y, $"the {item.Id} in sight");
                Expect(
                    !Windows.ShownWindows.OfType<UIArrowPointer>().Any(pointer => pointer.Target == thing.Transform),
                    "no marker over what lies out there");
                if (distance > 20f && Picture() is { } picture)
                {
                    var apart = PixelsApart(picture, thing);
                    Expect(apart >= FewestApartAfar, $"at least {FewestApartAfar} pixels of the {item.Id} apart from the grass, not {apart}");
                }

                yield return Shot($"{item.Id}-at-{distance:0}m");
                if (distance < 20f) continue;

                var arrow = Windows.Show<UIArrowPointer>(pointer => pointer.SetTarget(thing.Transform, item.icon));
                yield return Seconds(0.3f);
                yield return Shot($"{item.Id}-at-{distance:0}m-marked");
                Windows.Close(arrow);
                yield return Frames(2);
            }
        }
    }

    /// <summary>Counts the pixels over the thing, and the few round it that its edge takes, that differ from the grass.</summary>
    private static int PixelsApart(Texture picture, CollectableObject thing)
    {
        var camera = Camera.Main!;
        var scale = new Vector2(picture.Width, picture.Height) / camera.PixelSize;
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var renderer in thing.Owner.GetAllInChildren<MeshRenderer>())
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var point = camera.WorldToScreen(renderer.Bounds.Corner(corner)).XY * scale;
                (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
            }
        }

        // The picture's rows run from the bottom, as the screen's do.
        var (left, right) = ((int)low.X - 2, (int)high.X + 2);
        var (top, bottom) = ((int)low.Y - 2, (int)high.Y + 2);
        const int ring = 6;
        var grass = new List<Colour>();
        for (var y = top - ring; y <= bottom + ring; y++)
        {
            for (var x = left - ring; x <= right + ring; x++)
            {
                var inside = x >= left && x <= right && y >= top && y <= bottom;
                if (!inside && x >= 0 && y >= 0 && x < picture.Width && y < picture.Height) grass.Add(picture.Pixels[y * picture.Width + x]);
            }
        }

        var ground = new Colour(Median(grass, c => c.R), Median(grass, c => c.G), Median(grass, c => c.B));
        var apart = 0;
        for (var y = Math.Max(top, 0); y <= Math.Min(bottom, picture.Height - 1); y++)
        {
            for (var x = Math.Max(left, 0); x <= Math.Min(right, picture.Width - 1); x++)
            {
                Colour pixel = picture.Pixels[y * picture.Width + x];
                var away = new Vector3(pixel.R - ground.R, pixel.G - ground.G, pixel.B - ground.B).Length();
                if (away > Apart) apart++;
            }
        }

        return apart;
    }

    private static float Median(List<Colour> colours, Func<Colour, float> channel)
    {
        var values = colours.Select(channel).Order().ToList();
        return values.Count == 0 ? 0f : values[values.Count / 2];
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
