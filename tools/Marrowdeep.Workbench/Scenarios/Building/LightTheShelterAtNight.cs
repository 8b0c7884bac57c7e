using Marrowdeep.Content;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// On the island, by keys and mouse: a roofed shelter of three walls and a doorway, and the night spent in it. The
/// torch in the empty left hand lights the walls, the floor and the player warmly; a crossbow's flashlight lights the
/// wall it points at without washing it out. Seen from the doorway the lit room glows
/// in the dark, and the walls in the moonlight outside can still be made out.
/// </summary>
public sealed class LightTheShelterAtNight : BuildingScenario
{
    private const float BlackLuma = 0.12f, MostOfThePictureBlack = 0.65f, LeastRedOnTheBack = 0.3f;

    protected internal override GameDefinition Game => GameContent.Definition;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Until(() => Scene.Find<LocalNavMeshBuilder>()!.IsReady, 20, "the navigation mesh");
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Step.Do(() => Backpack.Clear());
        yield return Grant(Materials.Plank, 30);
        BuildingPart foundation = null!;
        Vector3[] edges = [];
        yield return ThreeWallsOnAFoundation((part, sides) => (foundation, edges) = (part, sides));
        yield return Choose("roof");
        yield return Step.Of(AimAt(foundation.Transform.PointToWorld(new Vector3(0, 3.5f, 0))), PlaceIt(), Press(Key.Escape), Frames(2));
        yield return Choose("doorway");
        yield return Step.Of(AimAt(edges[3]), PlaceIt(), Press(Key.Escape), Frames(2));
        Expect(Placed.Any(part => part.Identifier == "roof") && Placed.Any(part => part.Identifier == "doorway"), "a roof and a doorway");

        var centre = foundation.Transform.Position;
        var outward = (edges[3] - centre).Flat.Normalised;
        var outside = OnTerrain((edges[3] + outward * 4f).XZ) + Vector3.Up * 0.2f;

        // After sunset and before the torch is lit the walls are seen by the rising moon and the sky alone.
        Player.TeleportTo(outside);
        yield return Step.Of(SetClock(secondsToNight: 15f), Look(outward.Yaw + 180f, pitch: 10), Seconds(1.5f));
        yield return Step.Of(() => IsOpen<AdOfferScreen>() ? [Settled(), Press(Key.Escape), Settled()] : []);
        yield return Shot("at-nightfall");
        yield return SetNight();
        Player.TeleportTo(centre + Vector3.Up * 0.6f - outward * 0.4f);
        yield return Seconds(1f);
        yield return Until(() => Player.Torch!.Burning, 3, "the torch to burn");
        foreach (var (name, turn) in new[] { ("back-wall", 180f), ("side-wall", 90f), ("doorway", 0f) })
        {
            yield return Step.Of(Look(outward.Yaw + turn, pitch: 10), Seconds(0.5f), Shot($"torch-{name}"));
            yield return Step.Do(() => ExpectReadable($"by the torch, facing the {name}", litBack: turn != 0f));
        }

        Player.TeleportTo(outside);
        yield return Step.Of(Seconds(0.5f), Look(outward.Yaw + 180f, pitch: 10), Seconds(0.5f), Shot("from-outside"));

        Player.TeleportTo(centre + Vector3.Up * 0.6f - outward * 0.4f);
        yield return Wear(Weapons.Crossbow);
        yield return Grant(Weapons.Bolts, 5);
        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 2, "the crossbow in hand");
        yield return Step.Of(Look(outward.Yaw + 180f, pitch: 5), Seconds(0.5f), Shot("flashlight"));
        yield return Step.Do(() => ExpectReadable("by the flashlight", litBack: false));
    }

    /// <summary>
    /// Little of the picture is black, and the player's back, which the camera sees and the flame in front of him does not,
    /// is still lit warmly by it.
    /// </summary>
    private void ExpectReadable(string view, bool litBack)
    {
        if (Picture() is not { } picture) return;
        static float Luma(Colour32 pixel) => (0.2126f * pixel.R + 0.7152f * pixel.G + 0.0722f * pixel.B) / 255f;
        var black = (float)picture.Pixels.Count(pixel => Luma(pixel) < BlackLuma) / picture.Pixels.Length;
        var camera = Camera.Main!;
        var back = camera.WorldToScreen(Player.mover.Transform.Position + Vector3.Up * 1.25f).XY
            * new Vector2(picture.Width, picture.Height) / camera.PixelSize;
        var (sum, red, count) = (0f, 0f, 0);
        for (var y = (int)back.Y - 6; y <= (int)back.Y + 6; y++)
        {
            for (var x = (int)back.X - 6; x <= (int)back.X + 6; x++)
            {
                if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height) continue;
                var pixel = picture.Pixels[y * picture.Width + x];
                (sum, red, count) = (sum + Luma(pixel), red + pixel.R / 255f, count + 1);
            }
        }

        var (luma, warmth) = (sum / Math.Max(count, 1), red / Math.Max(count, 1));
        Log.Info($"[Scenario] {view}: {black:P0} of the picture black, the player's back at {luma:0.00} and red {warmth:0.00}");
        Expect(black <= MostOfThePictureBlack, $"at most {MostOfThePictureBlack:P0} of the picture black {view}, not {black:P0}");
        if (litBack) Expect(warmth >= LeastRedOnTheBack, $"the player's back lit red {view}, at {warmth:0.00}");
    }
}
