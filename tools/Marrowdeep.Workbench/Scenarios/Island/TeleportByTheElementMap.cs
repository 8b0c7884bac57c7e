namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>Without the island's own map, the window lists the scene's places and sells a trip to them for an advert.</summary>
public sealed class TeleportByTheElementMap : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        ServiceLocator.Require<WorldMapService>().DestroyNow();

        // Only the places made here: the island's own, such as the survivors' camp, would crowd the list.
        foreach (var place in Scene.FindAll<MapElement3D>()) place.Destroy();
        yield return Frames(2);
        Player.mover.Owner.Add(new MapElement3D { elementType = MapElementType.Player });
        var camp = AddPlace(Feet.XZ + new Vector2(20f, 60f));
        new SceneObject("Zone").Add(new MapElement3D { elementType = MapElementType.QuestZone });
        new SceneObject("Secret").Add(new MapElement3D { elementType = MapElementType.Building, isDiscovered = false });

        yield return Step.Of(Frames(2), OpenMap());
        var map = Window<MapScreen>();
        var icons = map.GetAllInChildren<MapIconUI>();
        ExpectEqual(2, icons.Count);
        Expect(CentreOf(icons[1]).Y > CentreOf(map.playerIconUI).Y, "a place to the north above the player");

        yield return Step.Of(Click(icons[1].clickButton!), Seconds(0.5f), Shot("a-place"));
        ExpectLegible(map);
        yield return Step.Of(Click(map.teleportBtn), InLongFrames(Until(() => camp.isInTrigger.Value, seconds: 10f)));
    }

    private MapElement3D AddPlace(Vector2 place)
    {
        var spot = new SceneObject("Place");
        spot.Transform.Position = OnTerrain(place);
        spot.Add(new SphereCollider { Radius = 3f, IsTrigger = true });
        return spot.Add(new MapElement3D
        {
            id = "hud_map",
            elementType = MapElementType.NPC,
            elementName = "hud_map",
            description = "hud_map_hint",
            canTeleport = true,
            teleportTarget = spot.Transform,
        });
    }
}
