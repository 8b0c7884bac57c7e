/*
 * Fills the element map with one icon per registered element and runs the info panel and its
 * teleport button. Opening first brings the icons in line with the manager's list, then follows
 * its events, so both go through the same two handlers. Those handlers keep spawnedIcons at one
 * icon per element.
 */
namespace Marrowdeep.Gameplay.World.Map;

public sealed partial class MapScreen
{
    private readonly Dictionary<MapElement3D, MapIconUI> spawnedIcons = [];
    private MapElement3D? selectedMapPoint;

    public void ShowInfoPanel(MapElement3D? element)
    {
        if (!element.IsAlive()) return;

        selectedMapPoint = element;
        infoNameText.Text = Localised(element.elementName);
        infoDescText.Text = Localised(element.description);
        teleportBtn.Owner.Active = element.canTeleport && element.teleportTarget.IsAlive();
        infoPanel.Active = true;
        infoPanel.Transform.PunchScale(new Vector3(0.1f), 0.3f);
    }

    public void CloseInfoPanel()
    {
        infoPanel.Active = false;
        selectedMapPoint = null;
    }

    private void OpenElementMap()
    {
        if (MapManager.Instance is { } manager)
        {
            // Clears icons whose elements left while nobody was listening. The list is copied
            // first because the handler removes from the dictionary being read.
            foreach (var gone in spawnedIcons.Keys.Except(manager.RegisteredElements).ToList()) OnElementUnregistered(gone);
            foreach (var element in manager.RegisteredElements) OnElementRegistered(element);

            manager.OnElementRegistered += OnElementRegistered;
            manager.OnElementUnregistered += OnElementUnregistered;
            // The captured manager is the one that was subscribed to, so the handlers come off the
            // right one even if Instance has changed.
            connections.Add(() =>
            {
                manager.OnElementRegistered -= OnElementRegistered;
                manager.OnElementUnregistered -= OnElementUnregistered;
            });
        }

        connections += infoCloseBtn.Clicked.Subscribe(CloseInfoPanel);
        connections += teleportBtn.Clicked.Subscribe(() => ServiceLocator.Resolve<AdService>()?.ShowRewardedAd(Teleport));
        teleportBtnText.Text = Localised("hud_teleport");
        // Shifts the content the opposite way to bring the player to the middle: an icon at 300
        // with a scale of 2 moves it by -600. Without a player the content stays where it was.
        if (UpdatePlayerIcon()) mapContent.Offset = -playerIconUI.Offset * mapContent.LocalScale.X;
    }

    private void Teleport()
    {
        // This runs as the ad's callback, when the panel may have been closed or the target
        // destroyed; either way nobody is moved.
        if (selectedMapPoint?.teleportTarget.IfAlive() is { } target)
            ServiceLocator.Resolve<PlayerBody>().IfAlive()?.TeleportTo(target.Position);
    }

    private bool UpdatePlayerIcon()
    {
        if (MapManager.Instance is not { PlayerTransform: { } player } manager) return false;

        playerIconUI.Offset = manager.WorldToMapPosition(player.Position, mapContent.Size);
        PointAlong(playerIconUI, player);
        return true;
    }

    private void OnElementRegistered(MapElement3D element)
    {
        if (spawnedIcons.ContainsKey(element) || MapManager.Instance is not { } manager) return;

        var isZone = element.elementType == MapElementType.QuestZone;
        var icon = spawnedIcons[element] = Scene.Instantiate(isZone ? questZonePrefab : defaultIconPrefab, mapContent);
        icon.Rect.Offset = manager.WorldToMapPosition(element.Transform.Position, mapContent.Size);
        if (isZone)
        {
            icon.SetupZone(element.zoneColor, manager.CalculateZoneSizeUI(element.zoneSize3D, mapContent.Size));
            // Zones go behind the other icons, so that a large area does not cover them.
            icon.Rect.MoveToFirst();
        }
        else
        {
            icon.SetupIcon(element);
        }
    }

    private void OnElementUnregistered(MapElement3D element)
    {
        if (spawnedIcons.Remove(element, out var icon)) icon.Owner.Destroy();
    }
}
