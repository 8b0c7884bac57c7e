namespace Marrowdeep.Gameplay.Coop.Creatures;

/// <summary>One creature slot of the hub, as nine words; a slot whose id is 0 is empty, and an emptied one all zero.</summary>
public record struct NetCreature(ushort Id, int X, int Y, int Z, byte Yaw, int Anim, byte Move, byte Hp, byte Flags)
{
    public const int Words = 9;
    public const byte FlagDead = 1;
    public const byte FlagBurning = 2;

    public readonly bool IsEmpty => Id == 0;

    public readonly bool Dead => (Flags & FlagDead) != 0;

    public readonly bool Burning => (Flags & FlagBurning) != 0;

    public readonly Vector3 Position => new Vector3(X, Y, Z) / 100f;

    public readonly float YawDegrees => Yaw / 255f * 360f;

    public static int Centimetres(float metres) =>
        (int)Math.Clamp(MathF.Round(metres * 100f, MidpointRounding.ToEven), int.MinValue / 2, int.MaxValue / 2);

    public static byte PackYaw(float degrees)
    {
        var reduced = Math.Clamp(degrees - (MathF.Floor(degrees / 360f) * 360f), 0f, 360f);
        return (byte)MathF.Round(reduced * 255f / 360f, MidpointRounding.ToEven);
    }
}

/// <summary>
/// The host's creatures as the guests see them: 128 slots that the host writes on network ticks and every guest reads
/// each frame. Slots travel in pieces of whole slots, each piece the newest of its own.
/// </summary>
public sealed class CreatureHub : NetObject
{
    public const string ResourcePath = "CreatureHub";
    public const int SlotCount = 128;
    public const int SlotsPerPiece = 28;

    public static CreatureHub? Instance { get; private set; }

    /// <summary>What the host runs on each of its ticks to write the slots.</summary>
    public static Action<CreatureHub>? Writer { get; set; }

    /// <summary>What a guest runs each frame to read them.</summary>
    public static Action<CreatureHub>? Reader { get; set; }

    public override int WordCount => SlotCount * NetCreature.Words;

    public override int WordsPerPiece => SlotsPerPiece * NetCreature.Words;

    public NetCreature this[int slot]
    {
        get
        {
            var words = Words();
            var at = Check(slot) * NetCreature.Words;
            return new NetCreature((ushort)words[at], words[at + 1], words[at + 2], words[at + 3], (byte)words[at + 4],
                words[at + 5], (byte)words[at + 6], (byte)Math.Min((byte)words[at + 7], (byte)100), (byte)(words[at + 8] & 3));
        }
        set
        {
            var at = Check(slot) * NetCreature.Words;
            SetWord(at, value.Id);
            SetWord(at + 1, value.X);
            SetWord(at + 2, value.Y);
            SetWord(at + 3, value.Z);
            SetWord(at + 4, value.Yaw);
            SetWord(at + 5, value.Anim);
            SetWord(at + 6, value.Move);
            SetWord(at + 7, value.Hp);
            SetWord(at + 8, value.Flags);
        }
    }

    public void Clear(int slot) => this[slot] = default;

    public override void Spawned() => Instance = this;

    public override void Despawned()
    {
        if (Instance == this) Instance = null;
    }

    public override void FixedUpdateNetwork()
    {
        if (IsValid && HasStateAuthority) Writer?.Invoke(this);
    }

    public override void Render()
    {
        if (IsValid && !HasStateAuthority) Reader?.Invoke(this);
    }

    private static int Check(int slot) =>
        slot is >= 0 and < SlotCount ? slot : throw new ArgumentOutOfRangeException(nameof(slot), slot, "no such slot");
}
