/*
 * Holds one static delegate slot per kind of received event, which separates reading a message
 * from acting on it. RunJoining and RunCombat read the arguments, check them and call the slot
 * with a null-conditional Invoke. In those calls the values keep their order on the wire, with the
 * runner or the sending player put in front where the receiver needs them. Some messages have no
 * slot: the handshake, WorldBegin and WorldMissing go to CoopSession, and kill credit and player
 * damage to methods of CoopRpc.
 */
namespace Marrowdeep.Gameplay.Coop;

public static partial class CoopRpc
{
    /// <summary>
    /// Where each message goes once it has arrived and passed its checks. A synchroniser puts its receiving operation
    /// here; a message whose slot is empty is dropped. The slots are filled by start-up hooks with static methods and
    /// last the run, reloads included.
    /// </summary>
    public static class Handlers
    {
        /// <summary>
        /// Filled separately from the session: WorldBegin, which announces the chunks, goes to
        /// CoopSession, while the chunks themselves arrive here.
        /// </summary>
        public static Action<int, string>? WorldChunk { get; set; }

        /// <summary>
        /// Takes the sender first, because any peer may send this message and the arguments do not
        /// say who did.
        /// </summary>
        public static Action<PlayerRef, string, string>? WorldObject { get; set; }

        public static Action<NetRunner, long, int>? WorldDigest { get; set; }

        public static Action<NetRunner, PlayerRef>? WorldStateRequest { get; set; }

        public static Action<int, int, int, string>? WorldStateChunk { get; set; }

        public static Action<float, float, int>? Time { get; set; }

        public static Action<PlayerRef, int>? Difficulty { get; set; }

        public static Action<NetRunner, PlayerRef, string>? BoxRequest { get; set; }

        public static Action<string, bool, string, bool, long>? BoxReply { get; set; }

        public static Action<string, string, bool, long>? BoxState { get; set; }

        public static Action<NetRunner, PlayerRef, string>? BenchRequest { get; set; }

        public static Action<string, float, long, string, float, string>? BenchTimers { get; set; }

        /// <summary>
        /// Has a nullable second string and a bool that the Lock message, with its two Text
        /// arguments, does not carry.
        /// </summary>
        public static Action<string, string?, bool>? Lock { get; set; }

        public static Action<string, Vector3, int, string, int>? Drop { get; set; }

        public static Action<string, int, string>? DropPart { get; set; }

        public static Action<string>? DropGone { get; set; }

        /// <summary>
        /// The final bool is not among the arguments of PartPlaced, so the caller has to supply it.
        /// </summary>
        public static Action<string, string, Vector3, Vector3, Vector3, int, float, string, bool>? PartPlaced { get; set; }

        public static Action<string, int, int>? PartHits { get; set; }

        public static Action<string, int, float, float>? PartUpgraded { get; set; }

        public static Action<string>? PartRemoved { get; set; }

        public static Action<NetRunner, long, int>? BuildDigest { get; set; }

        public static Action<NetRunner, PlayerRef>? BuildRequest { get; set; }

        public static Action<int, int, int, string>? BuildChunk { get; set; }

        public static Action<string, float, float, int, string>? Campfire { get; set; }

        public static Action<string, int>? Ammo { get; set; }

        public static Action<string, int>? AmmoAdded { get; set; }

        public static Action<string, bool, bool>? Trap { get; set; }

        public static Action<NetRunner, PlayerRef>? TrapsRequest { get; set; }

        public static Action<string, int>? TurretTarget { get; set; }

        public static Action<PlayerRef, Vector2, bool>? MapMarker { get; set; }

        /// <summary>
        /// Takes nothing at all, as the message has no arguments; even the sender is not passed on.
        /// </summary>
        public static Action? PetPetted { get; set; }

        public static Action<string, int>? QuestGuards { get; set; }

        /// <summary>
        /// Serves both CreatureSpawn and CreatureSpawnTo.
        /// </summary>
        public static Action<int, string, Vector3, float, int>? CreatureSpawn { get; set; }

        public static Action<int>? CreatureGone { get; set; }

        public static Action<NetRunner, PlayerRef>? CreaturesRequest { get; set; }

        /// <summary>
        /// Receives the sender, the creature id already cut to 16 bits, a damage above zero, and
        /// the flag from bit 16 of the sent id.
        /// </summary>
        public static Action<PlayerRef, int, int, bool>? CreatureDamage { get; set; }

        public static Action<NetRunner, int, PlayerRef, int>? BackGrab { get; set; }

        public static Action<PlayerRef, int, Vector3, float>? BackShakeOff { get; set; }

        public static Action<int>? BackRelease { get; set; }

        public static Action<PlayerRef, int, int, Vector3, Vector3>? GrenadeLaunched { get; set; }

        public static Action<PlayerRef, int, int, Vector3>? GrenadeExploded { get; set; }

        public static Action<PlayerRef, int, int>? FlameCreature { get; set; }

        public static Action<PlayerRef, int>? FlamePlayer { get; set; }

        public static Action<PlayerRef, int, int, Vector3, Vector3>? ArrowShot { get; set; }

        /// <summary>
        /// Shared by ArrowStuck and ArrowStuckTo. The PlayerRef is the arrow's owner, and the last
        /// bool is true for the broadcast and false for the message to one guest.
        /// </summary>
        public static Action<PlayerRef, int, int, int, int, Vector3, Vector3, Vector3, bool>? ArrowStuck { get; set; }

        public static Action<NetRunner, PlayerRef>? ArrowsRequest { get; set; }

        public static Action<PlayerRef, int, int>? ArrowPick { get; set; }

        public static Action<int, int, int>? ArrowGone { get; set; }
    }
}
