/*
 * Carries a harvest from the request to the blow. TryHarvest checks the node, finds the tool,
 * equips it and starts the swing; the animator's clip event later calls Strike, which wears the
 * tool, harvests the node and sets the pause. OnFrame cancels when the node is gone, out of reach
 * or turned away from, or when the blow does not come. isStriking and readyAt hold back new
 * swings, while currentResourceNode stays set after a blow, so the watch goes on until
 * CancelHarvesting brings back the weapon.
 */
using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>Puts the right tool in the player's hand and swings it at a resource node. Sits beside the animator.</summary>
public class PlayerHarvesting : ConnectableBehaviour, IClipEventListener, IIkListener
{
    public const string SwingTrigger = "UseTool";
    public const string StrikeEvent = "Strike";

    private const float DefaultPauseBetweenHits = 1;
    private const float PauseAfterCancel = 0.2f;
    private const float BrokenToolLinger = 2;

    // Another action can replace the swing before its blow, which would then be waited for for ever.
    private const float LongestWindUp = 1.5f;

    // Closer than this, the direction to the node swings too wildly to tell whether the player turned away.
    private const float LeastFacingDistance = 0.5f;

    /// <summary>How far the player may turn away from the node, in degrees.</summary>
    public float maxAngleToTarget = 60;
    public bool enableIK = true;

    private Animator animator = null!;
    /// <summary>
    /// The graph the animator had at creation, before any item's clips replaced it; used for items
    /// without clips of their own.
    /// </summary>
    private AnimationGraph? defaultController;
    private AbilityScheduler? abilityScheduler;
    private PlayerBody? playerBody;
    private ResourceNode? currentResourceNode;
    private ToolData? currentTool;
    /// <summary>
    /// The very item the latest swing began with, by which WearTool finds its cell again.
    /// </summary>
    private InventoryItemModel? toolModel;
    private Transform? leftHandIKTarget;
    /// <summary>
    /// True from StartHarvest until the blow lands or the harvest is cancelled.
    /// </summary>
    private bool isStriking;
    private float swingStartedAt;

    // The game time from which the next swing may start.
    private float readyAt;

    private bool IsRolling => abilityScheduler?.CurrentAbility is Roll;

    /// <summary>
    /// True means that a swing has begun, not that it has landed. An exception is logged and counts
    /// as a refusal.
    /// </summary>
    public bool TryHarvest(ResourceNode? node)
    {
        try
        {
            return CanSwingAt(node) && TrySwingAt(node);
        }
        catch (Exception exception)
        {
            Log.Error("Harvest ex: " + exception);
            return false;
        }
    }

    /// <summary>Lands the swing.</summary>
    public void Strike()
    {
        // Strike events that come after a cancel, or a second time in one swing, end here.
        if (!isStriking || currentResourceNode is not { } node) return;

        if (!node.IsAlive() || !node.Owner.ActiveInTree || !node.InReach(Transform.Position) || IsRolling)
        {
            CancelHarvesting();
            return;
        }

        // Read before WearTool, which may change the item in hand and with it currentTool.
        var pause = (currentTool ?? (toolModel?.Config as ToolItemConfig)?.data)?.pauseBetweenHits ?? DefaultPauseBetweenHits;
        WearTool();
        isStriking = false;
        node.Harvest();
        readyAt = Time.Now + pause;
    }

    /// <summary>Ends the harvest and puts the equipped weapon back in hand.</summary>
    public void CancelHarvesting()
    {
        isStriking = false;
        currentResourceNode = null;
        // A trigger not yet used up would otherwise start a swing after the weapon is back.
        animator.ClearTrigger(SwingTrigger);

        var weapon = ServiceLocator.Resolve<UserInventoryService>()?.GetEquipModel(SlotType.Weapon);
        ApplyEquipAnimation(weapon?.Config, weapon);
        readyAt = Time.Now + PauseAfterCancel;
    }

    public void EquipTool(ToolItemConfig? tool, InventoryItemModel? model)
    {
        if (tool?.data == null)
        {
            Log.Info("null Tool!");
            return;
        }

        ApplyEquipAnimation(tool, model);
        // Set after the item is put in hand, because that change can reach OnHandChanged, which
        // writes currentTool too.
        currentTool = tool.data;
        if (tool.data.customAnimation != null) animator.SetTrigger(SwingTrigger);
    }

    public void StartHarvest(ResourceNode node)
    {
        currentResourceNode = node;
        isStriking = true;
        swingStartedAt = Time.Now;

        // Only the horizontal direction counts, so the player does not tilt. Straight above or
        // below the node there is none, and the rotation stays.
        var toNode = (node.Transform.Position - Transform.Position).Flat;
        if (toNode != Vector3.Zero) Transform.Rotation = Quaternion.LookAlong(toNode);
    }

    /// <summary>Puts the item in hand and gives the animator the clips that go with it.</summary>
    public void ApplyEquipAnimation(InventoryItemConfig? config, InventoryItemModel? model)
    {
        playerBody?.Equip(config as EquipmentItemConfig, model, SlotType.Weapon);
        UseClipsOf(config);
    }

    /// <summary>Tells the player which tool to craft.</summary>
    public static void NeedTool(ToolType toolType)
    {
        if (ServiceLocator.Resolve<GameConfigs>()?.crafts is not { } crafts)
        {
            Log.Error("GameConfigs или crafts не найдены в ServiceLocator!");
            return;
        }

        // Takes the first recipe that makes a tool of this type; without one the player is told
        // nothing. The guide to the recipe is held back while onboarding runs.
        if (crafts.FirstOrDefault(craft => (craft.Result as ToolItemConfig)?.data?.toolType == toolType) is { } recipe)
        {
            MessageScreen.Say($"{LocalizationManager.Instance.GetText("msg_need_tool")} {recipe.Result.GetName()}!");
            if (OnboardingManager.Instance is not { IsOnboardingRunning: true }) TutorialRunner.GoToCraft(recipe, null, 5f);
        }
    }

    void IClipEventListener.OnClipEvent(in ClipEvent clipEvent)
    {
        if (clipEvent.Name == StrikeEvent) Strike();
    }

    void IIkListener.OnIk(int layer)
    {
        // A missing body counts as a hidden item, so the hand is left alone in both cases.
        if (!enableIK || currentTool == null || playerBody?.HandItemHidden.Value != false) return;

        ref var hand = ref animator.Ik[Limb.LeftHand];
        // A tool without a grip point gets weight 0, which leaves the left hand to the animation.
        hand.PositionWeight = hand.RotationWeight = leftHandIKTarget.IsAlive() ? 1 : 0;
        if (leftHandIKTarget.IsAlive()) (hand.Position, hand.Rotation) = (leftHandIKTarget.Position, leftHandIKTarget.Rotation);
    }

    protected override void OnCreate()
    {
        animator = Get<Animator>() ?? throw new InvalidOperationException("PlayerHarvesting needs an animator on its object.");
        abilityScheduler = Get<AbilityScheduler>();
        defaultController = animator.Graph;
    }

    protected override void OnStart()
    {
        playerBody = ServiceLocator.Resolve<PlayerBody>();
        // Invoking at once picks up an item that is already in hand.
        if (playerBody != null) connections += playerBody.currentInHand.SubscribeAndInvoke(OnHandChanged);
    }

    protected override void OnFrame()
    {
        if (currentResourceNode is not { } node) return;

        // A swing begun at 10 s may land until 11.5 s. If the next frame comes at 11.6 s, it
        // cancels, and a new swing may start from 11.8 s.
        var wasCutShort = isStriking && Time.Now - swingStartedAt > LongestWindUp;
        if (wasCutShort || !node.IsAlive() || !node.InReach(Transform.Position) || HasTurnedFrom(node)) CancelHarvesting();
    }

    private bool CanSwingAt([NotNullWhen(true)] ResourceNode? node) =>
        node.IsAlive() && node.Owner.ActiveInTree && !IsRolling && !isStriking && Time.Now >= readyAt
            && node.InReach(Transform.Position);

    private bool TrySwingAt(ResourceNode node)
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return false;

        // No cell, an empty cell and an item that is not a tool all lead to the crafting hint.
        if (user.GetToolSlot(node.RequiredTool)?.Item is not { Config: ToolItemConfig tool } item)
        {
            NeedTool(node.RequiredTool);
            return false;
        }

        toolModel = item;
        EquipTool(tool, item);
        StartHarvest(node);
        return true;
    }

    private void WearTool()
    {
        // Looked up afresh: the tool may have been moved to another cell during the swing.
        var user = ServiceLocator.Resolve<UserInventoryService>();
        var slot = user?.equipped.GetFirstSlot(item => item == toolModel)
            ?? user?.backpack.GetFirstSlot(item => item == toolModel);
        slot?.inventory.DamageItem(slot);
        // The item is read again after the damage: if it is still there, the tool has survived and
        // goes back in hand.
        if (slot?.Item is { } tool)
        {
            // Wear in an equipment cell makes the body take up its weapon again.
            ApplyEquipAnimation(tool.Config, tool);
            return;
        }

        // Reached when the tool is gone from its cell or was not found. The cancel is skipped if a
        // swing with another tool has replaced toolModel within the two seconds.
        var spent = toolModel;
        Delay.Call(BrokenToolLinger, () =>
        {
            if (this.IsAlive() && toolModel == spent) CancelHarvesting();
        });
    }

    private bool HasTurnedFrom(ResourceNode node)
    {
        var toNode = (node.Transform.Position - Transform.Position).Flat;
        // At 2 m an angle of 61 degrees counts as turned away and 60 does not; at 0.4 m no angle
        // does.
        return toNode.Length() >= LeastFacingDistance && Vector3.Angle(Transform.Forward, toNode) > maxAngleToTarget;
    }

    private void OnHandChanged(EquipmentItemConfig? item)
    {
        currentTool = (item as ToolItemConfig)?.data;
        // The grip point is read only at this moment, so the view must be in place before
        // currentInHand changes.
        leftHandIKTarget = playerBody?.currentInHandView.Value?.leftHandIKPoint;
        UseClipsOf(item);
    }

    private void UseClipsOf(InventoryItemConfig? item)
    {
        // The tool's clips come first, then the weapon's; an empty hand or an item with neither
        // gets the default graph.
        var clips = (item as ToolItemConfig)?.data?.customAnimation ?? (item as WeaponItemConfig)?.data?.customAnimation;
        AnimatorSwap.Set(animator, clips ?? defaultController);
    }
}
