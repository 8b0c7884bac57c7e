namespace Marrowdeep.Gameplay.Combat.Stealth;

/// <summary>Dresses the player in the ghillie suit while it lies in the armour cell, and says whether he wears it.</summary>
public sealed class GhillieSuitView : ConnectableBehaviour
{
    // The local player's view, replaced by the next scene's player.
    private static GhillieSuitView? local;

    private PlayerBody? body;
    private PlayerSkin? skin;
    private bool worn;
    private bool applied;

    public static bool LocalWorn => local.IsAlive() && local.worn;

    public bool Worn => worn;

    public void Init(PlayerBody owner) => (body, skin) = (owner, owner.GetInChildren<PlayerSkin>(true) ?? owner.Get<PlayerSkin>());

    protected override void OnStart()
    {
        if (body is null) return;

        if (body == PlayerRegistry.Local || body.Owner == Owner) local = this;
        connections += body.IsShooting.Subscribe(shooting =>
        {
            if (!shooting) GhillieStealth.ShotEnded();
        });
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } inventory) return;

        connections += inventory.equipped.Slots.SubscribeAndInvoke(_ => Follow(inventory));
    }

    private void Follow(UserInventoryService inventory)
    {
        var now = inventory.GetEquip(SlotType.Armor) is GhillieSuitItemConfig;
        if (now == worn && applied) return;

        (worn, applied) = (now, true);
        skin?.Suit = now;
        body?.FirstPerson?.RefreshHiddenModel();
    }
}
