namespace Marrowdeep.Gameplay.Combat.Stealth;

/// <summary>Sounds as worn gear goes on and as it breaks: helmets, armour, pads, packs and the ghillie suit.</summary>
public sealed class WornGearSounds : ConnectableBehaviour
{
    private static readonly SlotType[] Worn = [SlotType.Helmet, SlotType.Armor, SlotType.Shoulders, SlotType.Backpack];

    public SoundClip[] putOnSounds = [];
    public SoundClip[] brokenSounds = [];

    private readonly InventoryItemConfig?[] wearing = new InventoryItemConfig?[Worn.Length];
    private bool known;

    protected override void OnStart()
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        connections += user.equipped.Slots.SubscribeAndInvoke(_ => Follow(user));
        InventoryInstance.ItemBroken += OnBroken;
        connections += new DisposableAction(() => InventoryInstance.ItemBroken -= OnBroken);
    }

    private void Follow(UserInventoryService user)
    {
        var putOn = false;
        for (var i = 0; i < Worn.Length; i++)
        {
            var now = user.GetEquip(Worn[i]);
            if (now is not null && now != wearing[i]) putOn = true;
            wearing[i] = now;
        }

        // The cells are read once at the start without a sound: the player was already dressed.
        if (putOn && known) Play(putOnSounds);
        known = true;
    }

    private void OnBroken(InventoryItemConfig item)
    {
        if (item is EquipmentItemConfig and not WeaponItemConfig and not ToolItemConfig) Play(brokenSounds);
    }

    private void Play(SoundClip[] sounds)
    {
        if (sounds.PickTake() is { } clip) ServiceLocator.Resolve<AudioService>()?.Play(clip, Transform.Position);
    }
}
