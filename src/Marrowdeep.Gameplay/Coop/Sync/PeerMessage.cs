using System.Runtime.CompilerServices;
using Marrowdeep.Gameplay.Coop.Sync.Combat;

namespace Marrowdeep.Gameplay.Coop.Sync;

/// <summary>
/// How a receiver reads a peer's message before acting on it. Each check either holds or drops the whole message with
/// one line saying why, at most once a second for its kind; the reason is only written out when the check fails, so a
/// steady stream of good messages costs nothing. Weapon messages name their sender in the line, the rest do not.
/// </summary>
public readonly struct PeerMessage
{
    private readonly string kind;
    private readonly PlayerRef sender;
    private readonly bool weapon;

    private PeerMessage(string kind, PlayerRef sender, bool weapon) => (this.kind, this.sender, this.weapon) = (kind, sender, weapon);

    /// <summary>A message about the room's shared world: buildings, creatures, containers.</summary>
    public static PeerMessage Of(string kind) => new(kind, PlayerRef.None, weapon: false);

    /// <summary>A message about a weapon's shot, bolt or blast, answered for by its sender.</summary>
    public static PeerMessage OfWeapon(PlayerRef sender, string kind) => new(kind, sender, weapon: true);

    public bool Holds(bool condition, string why) => condition || Drop(why);

    public bool Holds(bool condition, [InterpolatedStringHandlerArgument("condition")] ref Reason why) =>
        condition || Drop(why.ToStringAndClear());

    /// <summary>Whether the number can name a creature: the host hands out ids from 1 to 65,535.</summary>
    public bool IsCreatureId(int id, [InterpolatedStringHandlerArgument("id")] ref CreatureReason why) =>
        id is > 0 and <= ushort.MaxValue || Drop(why.ToStringAndClear());

    /// <summary>Drops the message; false, so that a receiver may return what this gives.</summary>
    public bool Drop(string why)
    {
        if (weapon) CombatDrops.Drop(sender, kind, why);
        else CoopDrops.Drop(kind, why);
        return false;
    }

    /// <summary>The reason for a drop, written out only when the check it goes with fails.</summary>
    [InterpolatedStringHandler]
    public ref struct Reason
    {
        private DefaultInterpolatedStringHandler text;
        private readonly bool wanted;

        public Reason(int literalLength, int formattedCount, bool condition, out bool shouldAppend)
        {
            wanted = shouldAppend = !condition;
            text = wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        public void AppendLiteral(string value) => text.AppendLiteral(value);

        public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

        public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

        public string ToStringAndClear() => wanted ? text.ToStringAndClear() : "";
    }

    /// <summary>The same for a creature id, which is written out only when it is out of range.</summary>
    [InterpolatedStringHandler]
    public ref struct CreatureReason
    {
        private Reason reason;

        public CreatureReason(int literalLength, int formattedCount, int id, out bool shouldAppend) =>
            reason = new Reason(literalLength, formattedCount, id is > 0 and <= ushort.MaxValue, out shouldAppend);

        public void AppendLiteral(string value) => reason.AppendLiteral(value);

        public void AppendFormatted<T>(T value) => reason.AppendFormatted(value);

        public void AppendFormatted<T>(T value, string? format) => reason.AppendFormatted(value, format);

        public string ToStringAndClear() => reason.ToStringAndClear();
    }
}
