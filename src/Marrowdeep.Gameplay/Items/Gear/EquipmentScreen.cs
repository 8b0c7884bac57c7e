/*
 * Binds the bag's cells, stats and buttons to the player's inventories and game data. Show does
 * the wiring, and selectedItem is the hub: the backpack panel sets it, and the action buttons read
 * it both to decide whether they are visible and to know which cell they act on. The preview
 * camera follows the window's enabling and disabling as well as Show. EditProfile closes the bag
 * and leaves the next windows to a routine that waits for each to close.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Items.Gear;

/// <summary>The bag: the backpack, the equipment cells round a live picture of the player, and the vital stats.</summary>
public class EquipmentScreen : WindowBase
{
    public const string OpenSound = "Bag";
    public const string CloseSound = "BagClose";

    /// <summary>The share of a vital stat at which its number turns red.</summary>
    private const float WarningShare = 0.2f;

    public InventoryItemViewUI weapon = null!;
    public InventoryItemViewUI backpack = null!;
    public InventoryItemViewUI health1 = null!;
    public InventoryItemViewUI health2 = null!;
    [NotEmpty] public InventoryItemViewUI? helmet;
    [NotEmpty] public InventoryItemViewUI? armor;
    [NotEmpty] public InventoryItemViewUI? shoulders;
    public InventoryPanel inventory = null!;
    public UiButton equipBtn = null!;
    public UiButton splitBtn = null!;
    public UiButton deleteBtn = null!;
    public UiButton useBtn = null!;
    [NotEmpty] public UiButton? editBtn;
    public MailButton? mailButton;
    public UiSlider healthSlider = null!;
    public UiText healthValueText = null!;
    public UiText hungerText = null!;
    public UiText thirstText = null!;
    public UiRect? equipBtnHighlight;
    public UiRect? closeHighlight;
    public UiText titleText = null!;
    public UiText playerText = null!;
    public UiText healthText = null!;
    public UiText equipBtnText = null!;
    public UiText splitBtnText = null!;
    public UiText useBtnText = null!;

    /// <summary>Runs after the equip button has moved an item.</summary>
    [Transient] public Action? onEquip;

    /// <summary>
    /// The view picked in the backpack panel, or null. Equipment cells do not set it; a drop onto
    /// one clears it.
    /// </summary>
    private readonly Reactive<InventoryItemViewUI?> selectedItem = new();
    private Camera? previewCamera;

    public InventoryPanel InventoryPanel => inventory;

    private static PlayerBody? Player => ServiceLocator.Resolve<PlayerBody>().IfAlive();

    /// <summary>Opens character creation as soon as the bag has closed, and the pet's window after it.</summary>
    public static IEnumerator<Wait> ShowProfileScreens(WindowManager windows)
    {
        while (windows.IsOpend<EquipmentScreen>()) yield return Wait.NextFrame;
        windows.GetOrShow<CharacterCreationScreen>();
        while (windows.IsOpend<CharacterCreationScreen>()) yield return Wait.NextFrame;
        windows.GetOrShow<PetSelectionScreen>();
    }

    /// <summary>
    /// False without a selection, and also when the selected view has no filled slot.
    /// </summary>
    public bool IsValidSelected() => selectedItem.Value?.FilledSlot != null;

    public void Show()
    {
        var user = ServiceLocator.Require<UserInventoryService>();
        connections += closeButton.Subscribe(() => closeHighlight.SetActive(false));
        connections += editBtn.Subscribe(EditProfile);
        BindMail(user.mail);
        SetPreviewCameraActive(true);

        inventory.Show(
            user.backpack, cell => selectedItem.Value = cell, _ => selectedItem.Value = null, currentHighlighted: selectedItem,
            clickReplace: true);
        InitSlot(user.GetEquipSlot(SlotType.Weapon), weapon);
        InitSlot(user.GetEquipSlot(SlotType.Backpack), backpack);
        InitSlot(user.GetEquipSlot(SlotType.Fast, 0), health1);
        InitSlot(user.GetEquipSlot(SlotType.Fast, 1), health2);
        InitSlot(user.GetEquipSlot(SlotType.Helmet), helmet);
        InitSlot(user.GetEquipSlot(SlotType.Armor), armor);
        InitSlot(user.GetEquipSlot(SlotType.Shoulders), shoulders);

        BindVitals();
        BindActions(user);
        Captions.Set(
            (titleText, "hud_equipment"), (playerText, "hud_player"), (healthText, "hud_health"), (equipBtnText, "hud_equip"),
            (splitBtnText, "hud_split"), (useBtnText, "hud_use_short"));
    }

    /// <summary>
    /// Draws the cell at once and again on any change in its whole inventory, not only in this
    /// cell. A null view is skipped, so a window without helmet, armour or shoulder cells still
    /// works.
    /// </summary>
    public void InitSlot(InventorySlot slot, InventoryItemViewUI? view)
    {
        if (view == null) return;

        // Both go into the window's bag: the cell empties its own each time it is shown.
        connections += slot.inventory.Slots.SubscribeAndInvoke(_ => view.Show(slot));
        connections += view.SetDrop(slot, _ => selectedItem.Value = null);
    }

    public void EditProfile()
    {
        ServiceLocator.Resolve<AdService>()?.ShowInterstitialAd();
        Close();
        // The routine runs on the window manager because it has to go on after this window has
        // closed.
        if (WindowManager.Instance is { } windows) windows.StartRoutine(ShowProfileScreens(windows));
    }

    public void SetPreviewCameraActive(bool active)
    {
        // The camera is searched for again only when none is cached or the cached one is gone, so
        // a failed search is repeated at the next call.
        previewCamera = previewCamera.IfAlive() ?? FindPreviewCamera();
        previewCamera?.Enabled = active;
        Player?.FirstPerson?.ShowModelFor(active ? previewCamera : null);
    }

    /// <summary>The camera under the player's body that draws into one of this window's pictures.</summary>
    public Camera? FindPreviewCamera()
    {
        var pictures = GetAllInChildren<UiImage>(includeInactive: true);
        // Camera and picture are paired by the texture they share. Cameras without a target are
        // passed over first, since a null target would match any picture without a texture.
        return Player?.GetAllInChildren<Camera>(includeInactive: true)
            .Find(camera => camera.Target != null && pictures.Exists(picture => picture.Texture == camera.Target));
    }

    public override void OnClosed()
    {
        base.OnClosed();
        // The sound is placed at the player, so it is not played when no living player is found.
        if (Player is { } player) ServiceLocator.Resolve<AudioService>()?.Play(CloseSound, player.mover.Transform.Position);
    }

    protected override void OnEnable() => SetPreviewCameraActive(true);

    protected override void OnDisable() => SetPreviewCameraActive(false);

    private static void ShowVital(UiText label, float value, float maximum)
    {
        label.Text = value.ToString("0", CultureInfo.InvariantCulture);
        // The limit itself counts as low: with a maximum of 100, a value of 20 is red, while 20.4
        // is white although it also reads as 20.
        label.Colour = value <= maximum * WarningShare ? Colour.Red : Colour.White;
    }

    /// <summary>
    /// Returns false and leaves the cell as it was when it is empty or there is no living player to
    /// drop from.
    /// </summary>
    private static bool ThrowAway(InventorySlot slot)
    {
        if (slot.Item is not { } stack || Player is not { } player) return false;

        // The drop is made before the cell is cleared, while the stack still has its count: the
        // drop service ignores stacks that count zero.
        ServiceLocator.Require<DropService>().DropItem(stack, player.dropPosition, DropType.Default);
        slot.inventory.ClearSlot(stack);
        return true;
    }

    private void BindMail(InventoryInstance mail)
    {
        if (mailButton == null) return;

        connections += mailButton.btn.Subscribe(() => WindowManager.Instance?.Show<MailScreen>());
        connections += mail.Count().SubscribeAndInvoke(mailButton.SetCount);
    }

    private void BindVitals()
    {
        // Health needs a living player and is left unbound without one; hunger and thirst come
        // from the game data and are bound either way.
        if (Player?.health is { } health)
        {
            connections += healthSlider.SetReactiveValue(health.CurrentHP, health.MaxHP);
            connections += healthValueText.SetTextReactive(health.CurrentHP, points => $"{points}");
        }


        var vitals = ServiceLocator.Require<GameData>();
        connections += vitals.hunger.SubscribeAndInvoke(value => ShowVital(hungerText, value, StaticValues.maxHunger));
        connections += vitals.thirst.SubscribeAndInvoke(value => ShowVital(thirstText, value, StaticValues.maxThirst));
    }

    private void BindActions(UserInventoryService user)
    {
        connections += InventoryItemViewUI.HighlightSelected(selectedItem);
        // Clears a selection left from an earlier showing, so the subscription below starts with
        // all action buttons hidden.
        selectedItem.Value = null;
        connections += selectedItem.SubscribeAndInvoke(cell => ShowButtons(cell?.FilledSlot));

        connections += equipBtn.OnSelected(selectedItem, slot => Equip(user, slot));
        connections += splitBtn.OnSelected(selectedItem, StackActions.Split);
        connections += useBtn.OnSelected(selectedItem, StackActions.Use);
        connections += deleteBtn.OnSelected(selectedItem, ThrowAway);
    }

    /// <summary>
    /// The highlight goes out at every press, even a refused one. onEquip runs only if the item is
    /// equipment and the inventory service has accepted it.
    /// </summary>
    private bool Equip(UserInventoryService user, InventorySlot slot)
    {
        equipBtnHighlight.SetActive(false);
        if (slot.Item?.Config is not EquipmentItemConfig || !user.Equip(slot)) return false;

        onEquip?.Invoke();
        return true;
    }

    /// <summary>
    /// A filled cell shows split and delete, though split can be pressed only if the inventory
    /// allows it there. Equip and use depend on the item's config type, and a null slot hides all
    /// four.
    /// </summary>
    private void ShowButtons(InventorySlot? slot)
    {
        splitBtn.Interactable = slot != null && slot.inventory.CanSplit(slot.slotPosition);
        splitBtn.SetActive(slot != null);
        deleteBtn.SetActive(slot != null);
        equipBtn.SetActive(slot?.Item?.Config is EquipmentItemConfig);
        useBtn.SetActive(slot?.Item?.Config is IUsableItem);
    }
}
