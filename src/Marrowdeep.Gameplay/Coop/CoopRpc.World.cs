/*
 * Carries co-op messages about world objects between players over a NetRunner. Each Rpc_ method
 * opens a message with Begin, writes its arguments in a fixed order and calls Send with a message
 * id and either one target player or PlayerRef.None. On arrival RunWorld picks a case by message
 * number, reads the arguments back in that order and invokes a Handlers delegate. No layout
 * definition is shared between the two halves, so a field added, dropped or moved in a sender
 * needs the same change in its case.
 */
namespace Marrowdeep.Gameplay.Coop;

/// <summary>Chests, benches, locks, drops, building parts, campfires, traps, turrets, map markers and pets.</summary>
public static partial class CoopRpc
{
    public static void Rpc_BoxRequest(NetRunner? runner, PlayerRef host, string boxId)
    {
        // Send is not given this writer, so the payload reaches it through state shared with
        // Begin. Begin, the writes and Send must therefore run in sequence, with no other message
        // started in between.
        var w = Begin();
        w.Text(boxId);
        Send(runner, CoopMessages.BoxRequest, host);
    }

    /// <summary>
    /// Answers one guest, where Rpc_BoxState addresses no single player. The extra known flag sits
    /// between the id and the contents, so the two layouts are not interchangeable and each has its
    /// own case in RunWorld.
    /// </summary>
    public static void Rpc_BoxReply(NetRunner? runner, PlayerRef guest, string boxId, bool known, string contents, bool interacted, long lastOpen)
    {
        var w = Begin();
        w.Text(boxId);
        w.Bool(known);
        w.Text(contents);
        w.Bool(interacted);
        w.Long(lastOpen);
        Send(runner, CoopMessages.BoxReply, guest);
    }

    /// <summary>
    /// Has the fields of Rpc_BoxReply without the known flag. Contents travels as one string, and
    /// this class neither parses nor checks it on either side.
    /// </summary>
    public static void Rpc_BoxState(NetRunner? runner, string boxId, string contents, bool interacted, long lastOpen)
    {
        var w = Begin();
        w.Text(boxId);
        w.Text(contents);
        w.Bool(interacted);
        w.Long(lastOpen);
        Send(runner, CoopMessages.BoxState, PlayerRef.None);
    }

    public static void Rpc_BenchRequest(NetRunner? runner, PlayerRef host, string benchId)
    {
        var w = Begin();
        w.Text(benchId);
        Send(runner, CoopMessages.BenchRequest, host);
    }

    /// <summary>
    /// Materials and fuel are interleaved with the numbers: id, progress, lastUpdate, materialId,
    /// fuelLeft, fuelId. Swapping the two floats or the two trailing ids would still read without
    /// an error and hand the bench the wrong values, so keep this order in step with case 16.
    /// </summary>
    public static void Rpc_BenchTimers(NetRunner? runner, string benchId, float progress, long lastUpdate, string materialId, float fuelLeft, string fuelId)
    {
        var w = Begin();
        w.Text(benchId);
        w.Float(progress);
        w.Long(lastUpdate);
        w.Text(materialId);
        w.Float(fuelLeft);
        w.Text(fuelId);
        Send(runner, CoopMessages.BenchTimers, PlayerRef.None);
    }

    /// <summary>
    /// An empty holder is how a lock without a holder is sent, since RunWorld turns it into null
    /// before calling the handler.
    /// </summary>
    public static void Rpc_Lock(NetRunner? runner, string key, string holder)
    {
        var w = Begin();
        w.Text(key);
        w.Text(holder);
        Send(runner, CoopMessages.Lock, PlayerRef.None);
    }

    /// <summary>
    /// The count in moreParts is sent as given. Nothing here splits contents or sends the
    /// remainder, so the caller has to follow up with Rpc_DropPart under the same key.
    /// </summary>
    public static void Rpc_Drop(NetRunner? runner, string key, Vector3 position, int type, string contents, int moreParts)
    {
        var w = Begin();
        w.Text(key);
        w.Vector3(position);
        w.Int(type);
        w.Text(contents);
        w.Int(moreParts);
        Send(runner, CoopMessages.Drop, PlayerRef.None);
    }

    /// <summary>
    /// Key ties the part to its drop and index tells the receiver its place. Neither is checked
    /// against the moreParts sent by Rpc_Drop.
    /// </summary>
    public static void Rpc_DropPart(NetRunner? runner, string key, int index, string part)
    {
        var w = Begin();
        w.Text(key);
        w.Int(index);
        w.Text(part);
        Send(runner, CoopMessages.DropPart, PlayerRef.None);
    }

    public static void Rpc_DropGone(NetRunner? runner, string key)
    {
        var w = Begin();
        w.Text(key);
        Send(runner, CoopMessages.DropGone, PlayerRef.None);
    }

    /// <summary>
    /// Position, rotation and scale are three Vector3 values in a row, so a mix-up in their order
    /// would not fail the read but would place the part wrongly.
    /// </summary>
    public static void Rpc_PartPlaced(NetRunner? runner, string identifier, string uniqueId, Vector3 position, Vector3 rotation, Vector3 scale, int model, float health, string properties)
    {
        var w = Begin();
        w.Text(identifier);
        w.Text(uniqueId);
        w.Vector3(position);
        w.Vector3(rotation);
        w.Vector3(scale);
        w.Int(model);
        w.Float(health);
        w.Text(properties);
        Send(runner, CoopMessages.PartPlaced, PlayerRef.None);
    }

    public static void Rpc_PartHits(NetRunner? runner, string uniqueId, int level, int hits)
    {
        var w = Begin();
        w.Text(uniqueId);
        w.Int(level);
        w.Int(hits);
        Send(runner, CoopMessages.PartHits, PlayerRef.None);
    }

    /// <summary>
    /// The maximum goes before the current health. Both are floats, so a swap on one side only
    /// would pass unnoticed by the reader.
    /// </summary>
    public static void Rpc_PartUpgraded(NetRunner? runner, string uniqueId, int model, float maxHealth, float health)
    {
        var w = Begin();
        w.Text(uniqueId);
        w.Int(model);
        w.Float(maxHealth);
        w.Float(health);
        Send(runner, CoopMessages.PartUpgraded, PlayerRef.None);
    }

    public static void Rpc_PartRemoved(NetRunner? runner, string uniqueId)
    {
        var w = Begin();
        w.Text(uniqueId);
        Send(runner, CoopMessages.PartRemoved, PlayerRef.None);
    }

    /// <summary>
    /// Sends only a digest and a count rather than the building data itself, which goes in pieces
    /// through Rpc_BuildChunk.
    /// </summary>
    public static void Rpc_BuildDigest(NetRunner? runner, long digest, int count)
    {
        var w = Begin();
        w.Long(digest);
        w.Int(count);
        Send(runner, CoopMessages.BuildDigest, PlayerRef.None);
    }

    public static void Rpc_BuildRequest(NetRunner? runner, PlayerRef host)
    {
        // The message has no arguments, but Begin is still needed: it sets up the state Send takes
        // the payload from.
        var w = Begin();
        Send(runner, CoopMessages.BuildRequest, host);
    }

    /// <summary>
    /// Sends one piece of a larger text to one guest. Seq, index and total go with every piece
    /// because the pieces are separate messages, and joining them is left to the BuildChunk
    /// handler.
    /// </summary>
    public static void Rpc_BuildChunk(NetRunner? runner, PlayerRef guest, int seq, int index, int total, string data)
    {
        var w = Begin();
        w.Int(seq);
        w.Int(index);
        w.Int(total);
        w.Text(data);
        Send(runner, CoopMessages.BuildChunk, guest);
    }

    public static void Rpc_Campfire(NetRunner? runner, string uid, float progress, float maxProgress, int level, string fuel)
    {
        var w = Begin();
        w.Text(uid);
        w.Float(progress);
        w.Float(maxProgress);
        w.Int(level);
        w.Text(fuel);
        Send(runner, CoopMessages.Campfire, PlayerRef.None);
    }

    public static void Rpc_Ammo(NetRunner? runner, string key, int ammo)
    {
        var w = Begin();
        w.Text(key);
        w.Int(ammo);
        Send(runner, CoopMessages.Ammo, PlayerRef.None);
    }

    /// <summary>
    /// Goes to the host with the amount added, while Rpc_Ammo sends an ammo value to no single
    /// player. Keep the two apart, as both carry just a key and an int and would read as each other
    /// without an error.
    /// </summary>
    public static void Rpc_AmmoAdded(NetRunner? runner, PlayerRef host, string key, int added)
    {
        var w = Begin();
        w.Text(key);
        w.Int(added);
        Send(runner, CoopMessages.AmmoAdded, host);
    }

    public static void Rpc_Trap(NetRunner? runner, string uid, bool armed)
    {
        var w = Begin();
        w.Text(uid);
        w.Bool(armed);
        Send(runner, CoopMessages.Trap, PlayerRef.None);
    }

    public static void Rpc_TrapsRequest(NetRunner? runner, PlayerRef host)
    {
        var w = Begin();
        Send(runner, CoopMessages.TrapsRequest, host);
    }

    /// <summary>
    /// Carries only the uid, because the message itself means not armed: RunWorld fills in false
    /// when it arrives.
    /// </summary>
    public static void Rpc_TrapSprungTo(NetRunner? runner, PlayerRef guest, string uid)
    {
        var w = Begin();
        w.Text(uid);
        Send(runner, CoopMessages.TrapSprungTo, guest);
    }

    public static void Rpc_TurretTarget(NetRunner? runner, string uid, int creature)
    {
        var w = Begin();
        w.Text(uid);
        w.Int(creature);
        Send(runner, CoopMessages.TurretTarget, PlayerRef.None);
    }

    public static void Rpc_MapMarker(NetRunner? runner, Vector2 position, bool shown)
    {
        var w = Begin();
        w.Vector2(position);
        w.Bool(shown);
        Send(runner, CoopMessages.MapMarker, PlayerRef.None);
    }

    /// <summary>
    /// Has no shown flag, unlike Rpc_MapMarker. The receiving case supplies true, so this form can
    /// only show a marker and not hide one.
    /// </summary>
    public static void Rpc_MapMarkerTo(NetRunner? runner, PlayerRef player, Vector2 position)
    {
        var w = Begin();
        w.Vector2(position);
        Send(runner, CoopMessages.MapMarkerTo, player);
    }

    public static void Rpc_PetPetted(NetRunner? runner, PlayerRef owner)
    {
        var w = Begin();
        Send(runner, CoopMessages.PetPetted, owner);
    }

    public static void Rpc_QuestGuards(NetRunner? runner, PlayerRef host, string location, int count)
    {
        var w = Begin();
        w.Text(location);
        w.Int(count);
        Send(runner, CoopMessages.QuestGuards, host);
    }

    // Reads a chest, drop, building or station message's arguments and hands them on; false when they do not read.
    private static bool RunWorld(int message, NetRunner runner, PlayerRef source, ref NetReader r)
    {
        // The case numbers are literals while the senders use CoopMessages constants, so the two
        // must be kept equal by hand. Each case has its own braces because a switch is one scope
        // in C#, and names such as key and uid are declared in several cases.
        switch (message)
        {
            case 12:
                {
                    var boxId = r.Text();
                    // Failed is tested once, after the last read and before the handler, so a
                    // message that is cut short changes nothing. The result is true once the
                    // arguments have been read, even if no handler is attached and the call is
                    // skipped.
                    if (r.Failed) return false;
                    Handlers.BoxRequest?.Invoke(runner, source, boxId);
                    return true;
                }

            case 13:
                {
                    var boxId = r.Text();
                    // Must be read before contents, matching Rpc_BoxReply; case 14 has no such
                    // flag.
                    var known = r.Bool();
                    var contents = r.Text();
                    var interacted = r.Bool();
                    var lastOpen = r.Long();
                    if (r.Failed) return false;
                    Handlers.BoxReply?.Invoke(boxId, known, contents, interacted, lastOpen);
                    return true;
                }

            case 14:
                {
                    var boxId = r.Text();
                    var contents = r.Text();
                    var interacted = r.Bool();
                    var lastOpen = r.Long();
                    if (r.Failed) return false;
                    Handlers.BoxState?.Invoke(boxId, contents, interacted, lastOpen);
                    return true;
                }

            case 15:
                {
                    var benchId = r.Text();
                    if (r.Failed) return false;
                    Handlers.BenchRequest?.Invoke(runner, source, benchId);
                    return true;
                }

            case 16:
                {
                    var benchId = r.Text();
                    var progress = r.Float();
                    var lastUpdate = r.Long();
                    var materialId = r.Text();
                    var fuelLeft = r.Float();
                    var fuelId = r.Text();
                    if (r.Failed) return false;
                    Handlers.BenchTimers?.Invoke(benchId, progress, lastUpdate, materialId, fuelLeft, fuelId);
                    return true;
                }

            case 17:
                {
                    var key = r.Text();
                    var holder = r.Text();
                    if (r.Failed) return false;
                    // An empty holder becomes null, so the handler sees either a name or nothing:
                    // "p2" stays "p2", a zero-length text arrives as null. The last argument tells
                    // the handler whether the sender is the host.
                    Handlers.Lock?.Invoke(key, holder.Length == 0 ? null : holder, source == HostOf(runner));
                    return true;
                }

            case 18:
                {
                    var key = r.Text();
                    var position = r.Vector3();
                    var type = r.Int();
                    var contents = r.Text();
                    var moreParts = r.Int();
                    if (r.Failed) return false;
                    Handlers.Drop?.Invoke(key, position, type, contents, moreParts);
                    return true;
                }

            case 19:
                {
                    var key = r.Text();
                    var index = r.Int();
                    var part = r.Text();
                    if (r.Failed) return false;
                    Handlers.DropPart?.Invoke(key, index, part);
                    return true;
                }

            case 20:
                {
                    var key = r.Text();
                    if (r.Failed) return false;
                    Handlers.DropGone?.Invoke(key);
                    return true;
                }

            case 21:
                {
                    var identifier = r.Text();
                    var uniqueId = r.Text();
                    var position = r.Vector3();
                    var rotation = r.Vector3();
                    var scale = r.Vector3();
                    var model = r.Int();
                    var health = r.Float();
                    var properties = r.Text();
                    if (r.Failed) return false;
                    // The final false is not part of the message; it is fixed here for each part
                    // that arrives this way.
                    Handlers.PartPlaced?.Invoke(identifier, uniqueId, position, rotation, scale, model, health, properties, false);
                    return true;
                }

            case 22:
                {
                    var uniqueId = r.Text();
                    var level = r.Int();
                    var hits = r.Int();
                    if (r.Failed) return false;
                    Handlers.PartHits?.Invoke(uniqueId, level, hits);
                    return true;
                }

            case 23:
                {
                    var uniqueId = r.Text();
                    var model = r.Int();
                    var maxHealth = r.Float();
                    var health = r.Float();
                    if (r.Failed) return false;
                    Handlers.PartUpgraded?.Invoke(uniqueId, model, maxHealth, health);
                    return true;
                }

            case 24:
                {
                    var uniqueId = r.Text();
                    if (r.Failed) return false;
                    Handlers.PartRemoved?.Invoke(uniqueId);
                    return true;
                }

            case 25:
                {
                    var digest = r.Long();
                    var count = r.Int();
                    if (r.Failed) return false;
                    Handlers.BuildDigest?.Invoke(runner, digest, count);
                    return true;
                }

            case 26:
                {
                    // There is nothing to read, so this only catches a failure the reader already
                    // carried when it was passed in.
                    if (r.Failed) return false;
                    Handlers.BuildRequest?.Invoke(runner, source);
                    return true;
                }

            case 27:
                {
                    var seq = r.Int();
                    var index = r.Int();
                    var total = r.Int();
                    var data = r.Text();
                    if (r.Failed) return false;
                    Handlers.BuildChunk?.Invoke(seq, index, total, data);
                    return true;
                }

            case 28:
                {
                    var uid = r.Text();
                    var progress = r.Float();
                    var maxProgress = r.Float();
                    var level = r.Int();
                    var fuel = r.Text();
                    if (r.Failed) return false;
                    Handlers.Campfire?.Invoke(uid, progress, maxProgress, level, fuel);
                    return true;
                }

            case 29:
                {
                    var key = r.Text();
                    var ammo = r.Int();
                    if (r.Failed) return false;
                    Handlers.Ammo?.Invoke(key, ammo);
                    return true;
                }

            case 30:
                {
                    var key = r.Text();
                    var added = r.Int();
                    if (r.Failed) return false;
                    Handlers.AmmoAdded?.Invoke(key, added);
                    return true;
                }

            case 31:
                {
                    var uid = r.Text();
                    var armed = r.Bool();
                    if (r.Failed) return false;
                    // Shares its delegate with case 33, and the last argument tells them apart.
                    // Rpc_Trap with "t1" and false arrives as ("t1", false, true), while
                    // Rpc_TrapSprungTo with "t1" arrives as ("t1", false, false).
                    Handlers.Trap?.Invoke(uid, armed, true);
                    return true;
                }

            case 32:
                {
                    if (r.Failed) return false;
                    Handlers.TrapsRequest?.Invoke(runner, source);
                    return true;
                }

            case 33:
                {
                    var uid = r.Text();
                    if (r.Failed) return false;
                    Handlers.Trap?.Invoke(uid, false, false);
                    return true;
                }

            case 34:
                {
                    var uid = r.Text();
                    var creature = r.Int();
                    if (r.Failed) return false;
                    Handlers.TurretTarget?.Invoke(uid, creature);
                    return true;
                }

            case 35:
                {
                    var position = r.Vector2();
                    var shown = r.Bool();
                    if (r.Failed) return false;
                    // The handler gets the sender from source, not from the payload, so the
                    // marker's owner is not written into the message.
                    Handlers.MapMarker?.Invoke(source, position, shown);
                    return true;
                }

            case 36:
                {
                    var position = r.Vector2();
                    if (r.Failed) return false;
                    // Reuses the handler of case 35 with shown fixed to true, since
                    // Rpc_MapMarkerTo sends just a position.
                    Handlers.MapMarker?.Invoke(source, position, true);
                    return true;
                }

            case 37:
                {
                    if (r.Failed) return false;
                    Handlers.PetPetted?.Invoke();
                    return true;
                }

            case 38:
                {
                    var location = r.Text();
                    var count = r.Int();
                    if (r.Failed) return false;
                    Handlers.QuestGuards?.Invoke(location, count);
                    return true;
                }

            default:
                // A number without a case gives the same false as arguments that fail to read, so
                // the caller cannot tell the two apart from the result.
                return false;
        }
    }
}
