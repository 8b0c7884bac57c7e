using Marrowdeep.Gameplay.Coop.Sync.ItemIds;
using Marrowdeep.Gameplay.Player.Posing;

namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// The networked object that each player of a room owns. Its owner writes the local player's visible state into 77
/// words every network tick; every other player reads them every frame and shows that player by them. A word that reads
/// out of range shows as nothing, so a forged one changes only what the others see of its own sender.
/// </summary>
public sealed partial class NetPlayer : NetObject
{
    public const string ResourcePath = "NetPlayer";
    public const int StateWords = 77;
    public const int IdLength = 32;
    public const int NickLength = 16;
    public const int FlagAim = 1;
    public const int FlagShoot = 2;
    public const int FlagWeapon = 4;
    public const int FlagCombat = 8;
    public const int FlagSidestep = 16;
    public const int ShotCountMask = 15;
    public const float ShotHeight = 1.5f;
    public const int MaxTracersAtOnce = 3;

    private const int WordId = 0;
    private const int WordNick = 33;
    private const int WordSkin = 50;
    private const int WordHair = 51;
    private const int WordBeard = 52;
    private const int WordInHand = 53;
    private const int WordHelmet = 54;
    private const int WordBackpack = 55;
    private const int WordBaseState = 56;
    private const int WordCombatState = 57;
    private const int WordCombatWeight = 58;
    private const int WordSpeed = 59;
    private const int WordHorizontal = 60;
    private const int WordVertical = 61;
    private const int WordFlags = 62;
    private const int WordDead = 63;
    private const int WordHits = 64;
    private const int WordPetKind = 65;
    private const int WordPetColors = 66;
    private const int WordShot = 67;
    private const int WordGhillie = 68;
    private const int WordInAd = 69;
    private const int WordArmor = 70;
    private const int WordShoulders = 71;
    private const int WordPetting = 72;
    private const int WordPettingYaw = 73;
    private const int WordFlame = 74;
    private const int WordFlameAim = 75;
    private const int WordAim = 76;

    // The players spawned in this process: they outlive scene loads with their objects, and leave with them.
    private static readonly List<NetPlayer> all = [];

    private PlayerBody? body;
    private Health? localHealth;
    private byte pendingHits;
    private int pendingShot;
    private byte shownHits;
    private int shownShots;
    private bool live;
    private RemoteBody? remote;
    private RemoteTarget? target;
    private bool identityChecked;
    private string idRead = "";
    private string nickRead = "";
    private int shownPetting;
    private int shownPettingYaw = -1;

    public static event Action<NetPlayer>? Added;

    public static event Action<NetPlayer>? Removed;

    // Lasts reloads with the networked object, which clears it as it goes.
    public static NetPlayer? Local { get; private set; }

    /// <summary>Every spawned networked player, the local one included, in spawn order.</summary>
    public static IReadOnlyList<NetPlayer> All => all;

    public override int WordCount => StateWords;

    public override bool SyncsTransform => true;

    public bool IsLive => live && this.IsAlive() && IsValid;

    public bool IsDeadSafe => IsLive && Word(WordDead) != 0;

    public bool InAd => IsLive && Word(WordInAd) != 0;

    public bool WearsGhillie => IsLive && Word(WordGhillie) != 0;

    public string PlayerId => ReadText(WordId, IdLength, ref idRead);

    public string Nick => ReadText(WordNick, NickLength, ref nickRead);

    /// <summary>The avatar that shows this player here; none on its owner and before the first frame.</summary>
    public RemoteBody? Body => remote;

    public RemoteTarget? Target => target;

    public static string Truncate(string? text, int max) =>
        string.IsNullOrEmpty(text) ? "" : text.Length > max ? text[..max] : text;

    /// <summary>Records a shot of the local player toward a world point.</summary>
    public static void LocalShot(Vector3 end)
    {
        if (Local is { IsLive: true } local) local.RecordShot(end);
    }

    /// <summary>Marks at once that the local player is watching an advert, and so is neither targeted nor hurt.</summary>
    public static void LocalInAd(bool on)
    {
        if (Local is { IsLive: true, HasStateAuthority: true } local) local.SetWord(WordInAd, on ? 1 : 0);
    }

    /// <summary>Spawns the local player's networked object once a room and a body exist, and only one.</summary>
    public static void TrySpawn()
    {
        if (Local.IsAlive() || PlayerRegistry.Local is not { } localBody || !CoopSession.InRoom) return;
        if (CoopSession.Instance.Runner is not { IsRunning: true } runner) return;
        if (Assets.Load<NetPlayer>(ResourcePath) is not { } template)
        {
            Log.Warning("[Coop] no NetPlayer template");
            return;
        }

        var mover = localBody.mover.IsAlive() ? localBody.mover.Transform : localBody.Transform;
        try
        {
            runner.Spawn(template, ResourcePath, mover.Position, mover.Rotation);
        }
        catch (Exception exception)
        {
            Log.Warning("[Coop] player spawn failed: " + exception.Message);
        }
    }

    /// <summary>Says whose pet the local player is petting, none when it stopped, and facing which way (256ths of a turn).</summary>
    public void SetPetting(PlayerRef owner, int yaw)
    {
        if (!IsLive || !HasStateAuthority) return;
        SetWord(WordPetting, owner.Raw);
        SetWord(WordPettingYaw, yaw & 255);
    }

    /// <summary>The owner of the pet that this player is petting; nobody when not petting.</summary>
    public PlayerRef Petting => IsLive ? new PlayerRef(Math.Max(0, Word(WordPetting))) : PlayerRef.None;

    /// <summary>The shot word's end point, from this player's replicated position.</summary>
    public Vector3 ShotEnd(int packed) => DecodeShot(packed, Transform.Position + (Vector3.Up * ShotHeight));

    public static int PackShot(Vector3 origin, Vector3 end, int previous)
    {
        var counter = (previous + 1) & ShotCountMask;
        var delta = end - origin;
        var length = delta.Length();
        if (length <= 0.01f) return counter | (256 << 14);

        var yaw = MathF.Atan2(delta.X, delta.Z) * 180f / MathF.PI;
        if (yaw < 0) yaw += 360f;
        var pitch = MathF.Asin(Math.Clamp(delta.Y / length, -1f, 1f)) * 180f / MathF.PI;
        var yawBits = (int)MathF.Round(yaw * 1024f / 360f, MidpointRounding.ToEven) & 1023;
        var pitchBits = Math.Clamp((int)MathF.Round((pitch + 90f) * 511f / 180f, MidpointRounding.ToEven), 0, 511);
        var distanceBits = Math.Clamp((int)MathF.Round(length * 2f, MidpointRounding.ToEven), 0, 511);
        return counter | (yawBits << 4) | (pitchBits << 14) | (distanceBits << 23);
    }

    public static Vector3 DecodeShot(int packed, Vector3 origin)
    {
        var bits = (uint)packed;
        var yaw = ((bits >> 4) & 1023) * 0.3515625f * MathF.PI / 180f;
        var pitch = ((((bits >> 14) & 511) * 180f / 511f) - 90f) * MathF.PI / 180f;
        var distance = ((bits >> 23) & 511) * 0.5f;
        return origin + (distance * new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
    }

    public override void Spawned()
    {
        live = true;
        if (!all.Contains(this)) all.Add(this);

        if (!HasStateAuthority)
        {
            target = RemoteTarget.Create(this);
        }
        else
        {
            Local = this;
            WriteText(WordId, IdLength, PlayerRegistry.LocalId);
            WriteText(WordNick, NickLength, Truncate(PlayerProfile.Nick, NickLength));
            PlayerProfile.NickChanged -= SendNick;
            PlayerProfile.NickChanged += SendNick;
            WeaponShooter.LocalShot -= LocalShot;
            WeaponShooter.LocalShot += LocalShot;
            SetWord(WordPetKind, (byte)PetProfile.Kind);
            SetWord(WordPetColors, PackColors(PetProfile.Colors));
        }

        foreach (var listener in Delegate.EnumerateInvocationList(Added)) Log.Guard(listener, this);
    }

    public override void Despawned()
    {
        live = false;
        PlayerProfile.NickChanged -= SendNick;
        if (Local == this) Local = null;
        if (localHealth.IsAlive()) localHealth.Damaged -= OnDamaged;
        localHealth = null;
        all.Remove(this);
        foreach (var listener in Delegate.EnumerateInvocationList(Removed)) Log.Guard(listener, this);
        if (target.IsAlive()) target.Transform.Owner.Destroy();
        target = null;
        if (remote.IsAlive()) remote.Owner.Destroy();
        remote = null;
    }

    public override void FixedUpdateNetwork()
    {
        if (!HasStateAuthority)
        {
            CheckIdentity();
            return;
        }

        if (!body.IsAlive()) body = PlayerRegistry.Local;
        if (body is not { } local || !local.mover.IsAlive()) return;

        if (local.health.IsAlive() && local.health != localHealth)
        {
            if (localHealth.IsAlive()) localHealth.Damaged -= OnDamaged;
            localHealth = local.health;
            local.health.Damaged += OnDamaged;
        }

        SetWord(WordHits, pendingHits);
        SetWord(WordShot, pendingShot);
        Transform.Position = local.mover.Transform.Position;
        Transform.Rotation = local.mover.Transform.Rotation;
        SetWord(WordDead, local.health.IsAlive() && local.health.IsDead ? 1 : 0);
        SetWord(WordSkin, (byte)PlayerProfile.Skin);
        SetWord(WordHair, (sbyte)PlayerProfile.Hair);
        SetWord(WordBeard, (sbyte)PlayerProfile.Beard);

        if (local.animatorComponent is { IsRunning: true } animator) WriteAnimation(animator);
        SetWord(WordAim, PackAimPose(local));

        SetWord(WordInHand, (short)CoopItems.Id(local.currentInHand.Value));
        if (ServiceLocator.Resolve<UserInventoryService>() is { } inventory)
        {
            SetWord(WordHelmet, (short)CoopItems.Id(inventory.GetEquip(SlotType.Helmet)));
            SetWord(WordBackpack, (short)CoopItems.Id(inventory.GetEquip(SlotType.Backpack)));
            SetWord(WordArmor, (short)CoopItems.Id(inventory.GetEquip(SlotType.Armor)));
            SetWord(WordShoulders, (short)CoopItems.Id(inventory.GetEquip(SlotType.Shoulders)));
        }

        SetWord(WordGhillie, GhillieSuitView.LocalWorn ? 1 : 0);
        SetWord(WordInAd, AdProtection.Shields ? 1 : 0);
        SetWord(WordFlame, FlameStream.LocalOn ? 1 : 0);
        if (FlameStream.LocalOn) SetWord(WordFlameAim, (ushort)FlameStream.PackAim(FlameStream.LocalAim));
    }

    /// <summary>Three palette indexes of four bits each, the first in the lowest bits.</summary>
    public static int PackColors(IReadOnlyList<int> colors)
    {
        var bits = 0;
        for (var i = 0; i < Math.Min(colors.Count, 3); i++) bits |= (colors[i] & 15) << (4 * i);
        return (short)bits;
    }

    /// <summary>
    /// How far the aim turns the chest and holds the gun (eight bits), the way the view looks (sixteen, as a flame's
    /// aim), and the height of the view above the feet in centimetres (eight): the copy poses its arms from these.
    /// </summary>
    public static int PackAimPose(AimPose pose)
    {
        var weight = Math.Clamp((int)MathF.Round(pose.Weight * 255f, MidpointRounding.ToEven), 0, 255);
        var direction = (ushort)FlameStream.PackAim(pose.Direction);
        if (weight == 0 || direction == 0) return 0;
        var height = Math.Clamp((int)MathF.Round(pose.Height * 100f, MidpointRounding.ToEven), 0, 255);
        return direction | (weight << 16) | (height << 24);
    }

    public static AimPose UnpackAimPose(int word)
    {
        var direction = FlameStream.UnpackAim((short)(word & 0xFFFF));
        var weight = ((word >> 16) & 255) / 255f;
        return direction == Vector3.Zero || weight <= 0 ? default : new AimPose(weight, direction, ((word >> 24) & 255) / 100f);
    }

    public static int[] UnpackColors(int bits) => [bits & 15, (bits >> 4) & 15, (bits >> 8) & 15];

    public override void Render()
    {
        if (HasStateAuthority || !IsLive) return;

        if (!remote.IsAlive())
        {
            remote = RemoteBody.Create(Transform);
            if (remote is null) return;
            remote.ShowPointer();
            shownHits = (byte)Word(WordHits);
            shownShots = Word(WordShot) & ShotCountMask;
        }

        if ((byte)Word(WordHits) != shownHits)
        {
            shownHits = (byte)Word(WordHits);
            remote.HitReaction();
        }

        var dead = Word(WordDead) != 0;
        remote.ShowNick(Nick);
        remote.ShowPet((PetKind)(byte)Word(WordPetKind), (short)Word(WordPetColors));
        remote.SetDead(dead);
        remote.ShowAim(UnpackAimPose(Word(WordAim)));
        remote.ShowFlame(Word(WordFlame) != 0 && !dead, FlameStream.UnpackAim((short)Word(WordFlameAim)));
        remote.ShowHair((sbyte)Word(WordHair), (sbyte)Word(WordBeard));
        remote.Show((byte)Word(WordSkin), Item<InventoryItemConfig>(WordInHand), Item<HelmetItemConfig>(WordHelmet),
            Item<BackpackItemConfig>(WordBackpack));
        remote.ShowSuit(Word(WordGhillie) != 0);
        remote.ShowArmor(Item<ArmorItemConfig>(WordArmor), Item<ShouldersItemConfig>(WordShoulders));
        ShowPetting(remote, dead);

        var flags = Word(WordFlags);
        remote.Animate(Word(WordBaseState), Word(WordCombatState), (byte)Word(WordCombatWeight) / 255f,
            (byte)Word(WordSpeed) / 10f, (sbyte)Word(WordHorizontal) / 100f, (sbyte)Word(WordVertical) / 100f,
            (flags & FlagAim) != 0, (flags & FlagShoot) != 0, (flags & FlagWeapon) != 0, (flags & FlagCombat) != 0,
            (flags & FlagSidestep) != 0);

        var shot = Word(WordShot);
        if ((shot & ShotCountMask) != shownShots)
        {
            var count = ((shot & ShotCountMask) - shownShots) & ShotCountMask;
            shownShots = shot & ShotCountMask;
            if (!dead) remote.Shoot(Transform.Position + (Vector3.Up * ShotHeight), ShotEnd(shot), Math.Min(count, MaxTracersAtOnce));
        }
    }

    // The pet is looked up again until it is found: its owner's avatar, with the pet beside it, may come a frame later.
    private void ShowPetting(RemoteBody avatar, bool dead)
    {
        var owner = dead ? 0 : Petting.Raw;
        var yaw = (byte)Word(WordPettingYaw);
        if (owner == shownPetting && yaw == shownPettingYaw && (owner == 0 || avatar.PettedPet is not null)) return;

        (shownPetting, shownPettingYaw) = (owner, yaw);
        avatar.ShowPetting(owner == 0 ? null : Sync.Pets.CoopPets.PetOf(new PlayerRef(owner)), Sync.Pets.CoopPets.UnpackYaw(yaw));
    }

    protected override void OnCreate()
    {
        // The object outlives a guest's reload of the world; it binds to the new body on its next tick.
    }

    private static int StateOf(Animator animator, int layer) =>
        animator.InTransition(layer) ? animator.UpcomingState(layer).PathHash : animator.State(layer).PathHash;

    private T? Item<T>(int word) where T : InventoryItemConfig => CoopItems.Get((short)Word(word)) as T;

    private static int PackAimPose(PlayerBody local)
    {
        if (local.animatorComponent.Get<AimIKController>() is not { Weight: > 0 } aim || !local.cameraTarget.IsAlive()) return 0;
        var view = local.cameraTarget;
        return PackAimPose(new AimPose(aim.Weight, view.Forward, view.Position.Y - local.mover.Transform.Position.Y));
    }

    private void WriteAnimation(Animator animator)
    {
        SetWord(WordBaseState, StateOf(animator, 0));
        if (animator.LayerCount > 1)
        {
            SetWord(WordCombatState, StateOf(animator, 1));
            SetWord(WordCombatWeight, (int)MathF.Round(Math.Clamp(animator.GetLayerWeight(1), 0f, 1f) * 255f, MidpointRounding.ToEven));
        }

        SetWord(WordSpeed, Math.Clamp((int)MathF.Round(animator.GetFloat(Params.Speed) * 10f, MidpointRounding.ToEven), 0, 255));
        SetWord(WordHorizontal, (byte)(sbyte)Math.Clamp(
            (int)MathF.Round(animator.GetFloat(Params.Horizontal) * 100f, MidpointRounding.ToEven), -127, 127));
        SetWord(WordVertical, (byte)(sbyte)Math.Clamp(
            (int)MathF.Round(animator.GetFloat(Params.Vertical) * 100f, MidpointRounding.ToEven), -127, 127));
        SetWord(WordFlags, (animator.GetBool(Params.Aim) ? FlagAim : 0) | (animator.GetBool(Params.Shoot) ? FlagShoot : 0) |
            (animator.GetBool(Params.Weapon) ? FlagWeapon : 0) | (animator.GetBool(Params.Combat) ? FlagCombat : 0) |
            (animator.GetBool(Params.Sidestep) ? FlagSidestep : 0));
    }

    private void RecordShot(Vector3 end)
    {
        if (!HasStateAuthority) return;
        var origin = (body.IsAlive() && body.mover.IsAlive() ? body.mover.Transform.Position :
            PlayerRegistry.Local is { } local && local.mover.IsAlive() ? local.mover.Transform.Position : Transform.Position) +
            (Vector3.Up * ShotHeight);
        pendingShot = PackShot(origin, end, pendingShot);
    }

    private void OnDamaged(int points) => pendingHits++;

    // The host holds each player to the id of its hello: the id alone decides what is whose.
    private void CheckIdentity()
    {
        if (identityChecked || !IsLive || Runner.Role != RunnerRole.Host || !CoopSession.Exists) return;
        if (!CoopSession.Instance.Players.TryGetValue(StateAuthority, out var player)) return;
        if (PlayerId == player.Id) return;

        identityChecked = true;
        Log.Warning($"[Coop] player {StateAuthority.Raw} calls itself {PlayerId}, not {player.Id}: disconnected");
        Runner.Kick(StateAuthority);
    }

    private void SendNick()
    {
        if (IsLive && HasStateAuthority) WriteText(WordNick, NickLength, Truncate(PlayerProfile.Nick, NickLength));
    }

    private void WriteText(int start, int max, string text)
    {
        text = Truncate(text, max);
        SetWord(start, text.Length);
        for (var i = 0; i < max; i++) SetWord(start + 1 + i, i < text.Length ? text[i] : 0);
    }

    // A length out of range, or a character that no text holds, reads as no text at all. The nick is read every
    // frame, so the last text read is handed out again while the words still spell it.
    private string ReadText(int start, int max, ref string last)
    {
        if (!IsSpawned) return "";
        var length = Word(start);
        if (length < 0 || length > max) return "";
        Span<char> chars = stackalloc char[length];
        for (var i = 0; i < length; i++)
        {
            var value = Word(start + 1 + i);
            if (value is < 32 or > 0xFFFF || char.IsSurrogate((char)value)) return "";
            chars[i] = (char)value;
        }

        if (!chars.SequenceEqual(last)) last = new string(chars);
        return last;
    }

    /// <summary>The animator parameters that travel, hashed once.</summary>
    public static class Params
    {
        public static readonly NameHash Speed = "Speed";
        public static readonly NameHash Horizontal = "Horizontal";
        public static readonly NameHash Vertical = "Vertical";
        public static readonly NameHash MotionSpeed = "Motion Speed";
        public static readonly NameHash Aim = "Aim";
        public static readonly NameHash Shoot = "Shoot";
        public static readonly NameHash Weapon = "IsEquippedWeapon";
        public static readonly NameHash Combat = "IsCombat";
        public static readonly NameHash Sidestep = "Sidestep";
    }
}
