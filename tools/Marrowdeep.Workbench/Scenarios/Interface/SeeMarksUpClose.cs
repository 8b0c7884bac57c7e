using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies.Raiders;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Interface;

/// <summary>
/// What marks the world stays a mark when the camera comes close: the diamond over a pick-up at the player's feet and the
/// bar over the raid's boss a few steps away keep to a small share of the picture, bolts shot into a house hang no marks over
/// the player until within reach, and the arrow to a map marker behind the player keeps off the HUD's
/// buttons, vitals and task all the way round.
/// </summary>
public sealed class SeeMarksUpClose : EnemyScenario
{
    /// <summary>A mark over a pick-up, as a share of the picture's height.</summary>
    private const float LargestMark = 0.06f;

    /// <summary>The boss's bar, as a share of the picture's width.</summary>
    private const float LargestBar = 0.25f;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        yield return Step.Of(PickUpAtTheFeet);
        yield return Step.Of(BoltsInAWall);
        yield return Step.Of(ArrowRoundTheHud);
        yield return Step.Of(BossUpClose);
    }

    private IEnumerable<Step> PickUpAtTheFeet()
    {
        var thing = Nearest(CollectableObject.Active.Where(each => each is not CrossbowArrow));
        yield return TravelTo(thing.Transform.Position.XZ + new Vector2(0.9f, 0.3f));
        yield return Press(Key.V);
        yield return LookTowards(thing.Transform.Position, pitch: 50);
        yield return Seconds(0.6f);
        var mark = ShownMarks().MinBy(each => Vector3.Distance(each.Transform.Position, thing.Transform.Position))
            ?? throw new ScenarioFailure("no mark over the pick-up at the feet");
        var share = ShareOfHeight(mark);
        Expect(share is > 0.005f and <= LargestMark, $"the mark at the feet to stay small, not {share:P0} of the picture");
        yield return Shot("a pick-up at the feet");
        yield return Press(Key.V);
    }

    private IEnumerable<Step> BoltsInAWall()
    {
        var houses = Island.settings!.houses.Select(entry => entry.prefab).ToHashSet();
        var house = World.placements.Where(each => houses.Contains(each.prefab)).MinBy(each => DistanceTo(each.position));
        var front = house.Rotation * Vector3.Forward;
        var wall = house.position + front * house.obstacleHalfSize.Y;
        yield return TravelTo((wall + front * 6f).XZ);
        yield return Wear(Weapons.Crossbow);
        yield return Grant(Weapons.Bolts, 3);
        yield return Until(() => Player.currentInHand.Value == Weapons.Crossbow, 2, "the crossbow in hand");
        var shooter = Player.mover.Require<WeaponShooter>();
        for (var shot = 0; shot < 3; shot++)
        {
            var landed = CrossbowArrows.LandedCount;
            yield return LookTowards(wall + Vector3.Cross(Vector3.UnitY, front) * (shot - 1), pitch: -3);
            yield return Press(Key.MouseRight);
            yield return Seconds(0.4f);
            yield return KeyDown(Key.MouseLeft);
            yield return Until(() => CrossbowArrows.LandedCount > landed, 3, "a bolt to land");
            yield return KeyUp(Key.MouseLeft);
            yield return Press(Key.MouseRight);
            yield return Until(() => !shooter.IsReloading(), 4, "the crossbow to reload");
        }

        var bolts = Scene.FindAll<CrossbowArrow>().FindAll(bolt => bolt.IsLanded);
        Expect(bolts.Count == 3, $"three bolts in the wall, not {bolts.Count}");
        yield return LookTowards(wall, pitch: -4);
        yield return Seconds(0.6f);
        var over = ShownMarks().Count(mark => bolts.Any(bolt => Vector3.Distance(mark.Transform.Position, bolt.Transform.Position) < 1f));
        Expect(over == 0, $"no marks over bolts out of reach, not {over}");
        yield return Shot("bolts in the wall behind");
    }

    private IEnumerable<Step> ArrowRoundTheHud()
    {
        var map = ServiceLocator.Require<WorldMapService>();
        var hud = Hud;
        yield return TravelTo(Feet.XZ + new Vector2(0, -20));
        var target = Feet.XZ + new Vector2(0, 60);
        map.SetMarker(target, null);
        map.ShowMarkerPointer();
        yield return Seconds(0.5f);
        var arrow = Windows.GetOpenedWindow<UIArrowPointer>(WorldMapService.MarkerWindowName)
            ?? throw new ScenarioFailure("no arrow to the map's marker");
        // Looking down, the marker far off stands above the picture, and the arrow runs along the top past the vitals.
        foreach (var (turn, pitch) in Enumerable.Range(0, 24).Select(i => (i % 12 * 30, i < 12 ? 55 : 8)))
        {
            // The dead of the town may come to bite while the view goes round: the player is only to live through it.
            TopUpHealth();
            yield return GazeAt(Feet.XZ + (Quaternion.Euler(0, turn, 0) * (target - Feet.XZ).AtHeight(0)).XZ, pitch: pitch);
            yield return Frames(3);
            if (!arrow.arrowUI.Owner.ActiveInTree) continue;

            var tip = arrow.arrowUI.ScreenBounds;
            var icon = arrow.iconImg.Rect.ScreenBounds;
            var place = Rect.Between(Vector2.Min(tip.Min, icon.Min), Vector2.Max(tip.Max, icon.Max));
            var covered = hud.GetAllInChildren<UiButton>().Select(button => (UiRect)button.Transform).Concat(hud.keptClear)
                .Where(area => area.Owner.ActiveInTree && area.ScreenBounds.Overlaps(place))
                .Select(area => area.Owner.Name).ToList();
            Expect(covered.Count == 0, $"the arrow at {turn}°, {pitch}° down, to keep off the buttons and panels, not over {string.Join(", ", covered)}");
            if (turn % 90 == 30) yield return Shot($"the arrow at {turn}, {pitch} down");
        }

        map.ClearMarker();
    }

    private IEnumerable<Step> BossUpClose()
    {
        // The dead of the town may have bitten while the arrow went round, and the boss and its wave go for whoever
        // stands so near: only the bar is looked at here.
        TopUpHealth();
        yield return Until(() => Scene.Find<RaidSite>()?.Spawner is not null, 5, "the raid to be set up");
        yield return SetNight();
        var spawner = Scene.Find<RaidSite>()!.Spawner!;
        yield return Until(() => spawner.IsSpawning, 20, "the wave");
        yield return Seconds(1);
        var boss = Scene.FindAll<ZombieBoss>().Single();
        var bar = boss.healthView!;
        foreach (var away in new[] { 3f, 12f })
        {
            TopUpHealth();
            var from = boss.Transform.Position + boss.Transform.Forward * away;
            yield return TravelTo(from.XZ);
            yield return LookTowards(bar.Transform.Position, pitch: away < 5 ? -20 : -2);
            yield return Frames(3);
            var camera = Camera.Main!;
            var width = ((UiRect)bar.Transform).Size.X * bar.Transform.Scale.X;
            var depth = Vector3.Dot(bar.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
            var share = width / (2 * camera.View.HalfSize.X * depth);
            Expect(share is > 0.02f and <= LargestBar, $"the bar at {away} m to take a small share of the picture, not {share:P0}");
            yield return Shot($"the boss at {away:0} m");
        }
    }

    private static IEnumerable<OverlayMarker> ShownMarks() =>
        Scene.FindAll<OverlayMarker>().Where(mark => mark.spriteRenderer is { Enabled: true } && mark.Owner.ActiveInTree);

    private static float ShareOfHeight(OverlayMarker mark)
    {
        var camera = Camera.Main!;
        var quads = new QuadList();
        mark.spriteRenderer!.AddQuads(quads, camera.View);
        var corners = quads.Corners;
        var bottom = camera.WorldToViewport(corners[0].Position);
        var top = camera.WorldToViewport(corners[1].Position);
        return MathF.Abs(top.Y - bottom.Y);
    }
}
