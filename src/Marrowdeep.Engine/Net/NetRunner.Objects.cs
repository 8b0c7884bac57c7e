namespace Marrowdeep.Engine.Net;

public sealed partial class NetRunner
{
    private const int MaxTemplateName = 64;
    private const string Stale = "";
    private const int MaxSpawnWords = 4096;

    /// <summary>
    /// The most objects of others that a guest takes from its host: far more than a room's players and shared objects,
    /// and few enough that a hostile host cannot fill a guest's memory with them.
    /// </summary>
    public const int MaxForeignObjects = 64;


    private void Join(NetObject netObject, int id, string templateName, PlayerRef owner, ReadOnlySpan<int> words = default)
    {
        netObject.NetId = id;
        netObject.TemplateName = templateName;
        netObject.StateAuthority = owner;
        netObject.Allocate();
        words.CopyTo(netObject.RawWords);
        netObject.SpawnedIn = this;
        _objects[id] = netObject;
        var at = OrderOf(id);
        if (at >= 0) _inOrder[at] = netObject;
        else _inOrder.Insert(~at, netObject);
        Guard(netObject.Spawned);
        netObject.RawWords.CopyTo(netObject.Sent);
        netObject.SentPosition = netObject.Transform.Position;
        netObject.SentRotation = netObject.Transform.Rotation;
    }

    /// <summary>Where the object of this id stands in <see cref="_inOrder"/>, or the complement of where it would go.</summary>
    private int OrderOf(int id)
    {
        int low = 0, high = _inOrder.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var there = _inOrder[middle].NetId;
            if (there == id) return middle;
            if (there < id) low = middle + 1;
            else high = middle - 1;
        }

        return ~low;
    }

    private void Remove(NetObject netObject)
    {
        if (!_objects.Remove(netObject.NetId)) return;
        if (OrderOf(netObject.NetId) is >= 0 and var at) _inOrder.RemoveAt(at);
        Guard(netObject.Despawned);
        netObject.SpawnedIn = null;
        if (netObject.IsAlive()) netObject.Owner.Destroy();
    }

    private void SendSpawn(int link, NetObject netObject)
    {
        _writer.Clear();
        _writer.Byte((byte)Packet.Spawn);
        _writer.Int(netObject.NetId);
        _writer.Int(netObject.StateAuthority.Raw);
        _writer.Text(netObject.TemplateName);
        _writer.Vector3(netObject.Transform.Position);
        WriteRotation(netObject.Transform.Rotation);

        // State too large for one packet follows the spawn piece by piece, on the same lane so that it cannot
        // overtake it; the spawn then says it carries no words.
        var carried = _writer.Length + 2 + (netObject.WordCount * 4) <= ITransport.MaxPacket;
        _writer.UShort((ushort)(carried ? netObject.WordCount : 0));
        if (carried)
        {
            foreach (var word in KnownWords(netObject)) _writer.Int(word);
        }

        Queue(link, _writer.Written);
        if (carried) return;

        for (var piece = 0; piece < netObject.PieceCount; piece++)
        {
            WriteState(netObject, piece, netObject.Sequences[piece], withTransform: false);
            Queue(link, _writer.Written);
        }
    }

    // Takes a spawn in; what was wrong with it when it was not, for the log.
    private string? ReceiveSpawn(ref NetReader reader, PlayerRef source, ReadOnlySpan<byte> packet)
    {
        var id = reader.Int();
        var owner = new PlayerRef(reader.Int());
        var templateName = reader.Text();
        var position = reader.Vector3();
        var rotation = ReadRotation(ref reader);
        var count = reader.UShort();
        if (reader.Failed || count > MaxSpawnWords || templateName.Length > MaxTemplateName) return "a damaged spawn";

        var words = new int[count];
        for (var i = 0; i < count; i++) words[i] = reader.Int();
        if (!reader.Complete) return "a damaged spawn";

        if (!source.IsNone)
        {
            // Only the host believes nothing: a guest spawns for itself alone, and only what the game allows it.
            if (owner != source || id >> 20 != source.Raw || _objects.ContainsKey(id)) return "a spawn for another player";
            if (SpawnGate is { } gate && !gate(source, templateName)) return "a spawn it may not make";
        }
        else if (owner.IsNone || owner == LocalPlayer)
        {
            return "a spawn in this player's name";
        }
        else if (!_objects.ContainsKey(id) && ForeignObjects() >= MaxForeignObjects)
        {
            return $"a spawn beyond {MaxForeignObjects} objects";
        }

        if (_objects.ContainsKey(id)) return null;
        if (Templates(templateName) is not { } template || (count != template.WordCount && count != 0))
        {
            return "a spawn of an object that this build lacks";
        }

        var copy = Scene.Instantiate(template, position, rotation);
        Scene.Keep(copy.Owner);
        Join(copy, id, templateName, owner, words);
        if (copy.SyncsTransform) copy.AddSnapshot(_clock, position, rotation);
        if (!source.IsNone) SendToAdmitted(packet, except: source);
        return null;
    }

    private int ForeignObjects()
    {
        var count = 0;
        foreach (var netObject in _objects.Values)
        {
            if (!netObject.HasStateAuthority) count++;
        }

        return count;
    }

    // What the other players were last told of an object: its owner's words as sent, anyone else's as received.
    private static ReadOnlySpan<int> KnownWords(NetObject netObject) => netObject.HasStateAuthority ? netObject.Sent : netObject.RawWords;

    /// <summary>
    /// Sends, for each piece of each object owned here, only the words that changed since the last time, behind a mask
    /// of which they are. The changes go on the ordered lane, where none is lost or overtaken, so that each builds on
    /// the one before; a piece whose changes would not fit a packet goes whole.
    /// </summary>
    private void SendChangedState()
    {
        foreach (var netObject in _inOrder)
        {
            if (!netObject.HasStateAuthority || !netObject.IsAlive()) continue;

            var words = netObject.RawWords;
            var moved = netObject.SyncsTransform &&
                (netObject.Transform.Position != netObject.SentPosition || netObject.Transform.Rotation != netObject.SentRotation);
            for (var piece = 0; piece < Math.Max(netObject.PieceCount, netObject.SyncsTransform ? 1 : 0); piece++)
            {
                var start = piece * netObject.WordsPerPiece;
                var length = Math.Clamp(words.Length - start, 0, netObject.WordsPerPiece);
                var withTransform = piece == 0 && netObject.SyncsTransform;
                var changed = 0;
                for (var i = 0; i < length; i++)
                {
                    if (words[start + i] != netObject.Sent[start + i]) changed++;
                }

                if (changed == 0 && !(withTransform && moved)) continue;

                if (ChangesSize(length, changed, withTransform) <= ITransport.MaxPacket) WriteChanges(netObject, piece, withTransform);
                else
                {
                    words.Slice(start, length).CopyTo(netObject.Sent.AsSpan(start, length));
                    WriteState(netObject, piece, ++netObject.Sequences[piece], withTransform);
                }

                QueueToRecipients(_writer.Written);
            }
        }
    }

    private static int ChangesSize(int length, int changed, bool withTransform) =>
        1 + 4 + 1 + 1 + (withTransform ? 28 : 0) + 2 + ((length + 7) / 8) + (changed * 4);

    private void WriteChanges(NetObject netObject, int piece, bool withTransform)
    {
        var words = netObject.RawWords;
        var start = piece * netObject.WordsPerPiece;
        var length = Math.Clamp(words.Length - start, 0, netObject.WordsPerPiece);
        _writer.Clear();
        _writer.Byte((byte)Packet.Changes);
        _writer.Int(netObject.NetId);
        _writer.Byte((byte)piece);
        WriteTransform(netObject, withTransform);

        _writer.UShort((ushort)length);
        for (var at = 0; at < length; at += 8)
        {
            var mask = 0;
            for (var bit = 0; bit < 8 && at + bit < length; bit++)
            {
                if (words[start + at + bit] != netObject.Sent[start + at + bit]) mask |= 1 << bit;
            }

            _writer.Byte((byte)mask);
        }

        for (var i = 0; i < length; i++)
        {
            if (words[start + i] == netObject.Sent[start + i]) continue;
            _writer.Int(words[start + i]);
            netObject.Sent[start + i] = words[start + i];
        }
    }

    // Whether the piece carries the object's place, and then the place, which is remembered as sent.
    private void WriteTransform(NetObject netObject, bool withTransform)
    {
        _writer.Bool(withTransform);
        if (!withTransform) return;

        _writer.Vector3(netObject.Transform.Position);
        WriteRotation(netObject.Transform.Rotation);
        netObject.SentPosition = netObject.Transform.Position;
        netObject.SentRotation = netObject.Transform.Rotation;
    }

    // Takes the changed words of a piece in: null when applied, Stale for a gone object, else what was wrong.
    private string? ReceiveChanges(ref NetReader reader, PlayerRef source)
    {
        if (ReadPieceHead(ref reader, source, sequenced: false, out var head) is { } fault) return fault;

        var length = head.Length;
        Span<byte> masks = stackalloc byte[(length + 7) / 8];
        for (var i = 0; i < masks.Length; i++) masks[i] = reader.Byte();
        if (reader.Failed) return "damaged state";

        Span<int> words = stackalloc int[length];
        head.Object.RawWords.Slice(head.Start, length).CopyTo(words);
        for (var i = 0; i < length; i++)
        {
            if ((masks[i >> 3] & (1 << (i & 7))) != 0) words[i] = reader.Int();
        }

        if (!reader.Complete) return "damaged state";

        words.CopyTo(head.Object.RawWords[head.Start..]);
        if (head.WithTransform) head.Object.AddSnapshot(_clock, head.Position, head.Rotation);
        return null;
    }

    private void WriteState(NetObject netObject, int piece, uint sequence, bool withTransform)
    {
        var words = KnownWords(netObject);
        var start = piece * netObject.WordsPerPiece;
        var length = Math.Clamp(words.Length - start, 0, netObject.WordsPerPiece);
        _writer.Clear();
        _writer.Byte((byte)Packet.State);
        _writer.Int(netObject.NetId);
        _writer.Byte((byte)piece);
        _writer.UInt(sequence);
        WriteTransform(netObject, withTransform);

        _writer.UShort((ushort)length);
        foreach (var word in words.Slice(start, length)) _writer.Int(word);
    }

    // Takes a piece of state in: null when it was applied, Stale when a newer one came first, else what was wrong.
    private string? ReceiveState(ref NetReader reader, PlayerRef source)
    {
        if (ReadPieceHead(ref reader, source, sequenced: true, out var head) is { } fault) return fault;

        // Sequences only rise: a value that comes late never replaces a newer one. An equal one carries the same words,
        // and is how the pieces that follow a spawn arrive, some of them never changed since.
        if (head.Sequence < head.Object.Sequences[head.Piece]) return Stale;

        Span<int> words = stackalloc int[head.Length];
        for (var i = 0; i < words.Length; i++) words[i] = reader.Int();
        if (!reader.Complete) return "damaged state";

        head.Object.Sequences[head.Piece] = head.Sequence;
        words.CopyTo(head.Object.RawWords[head.Start..]);
        if (head.WithTransform) head.Object.AddSnapshot(_clock, head.Position, head.Rotation);
        return null;
    }

    // The start that whole states and changes share: which object and piece, the transform when it comes along, and
    // how many words follow, checked against the object it names. Null when the rest may be read.
    private string? ReadPieceHead(ref NetReader reader, PlayerRef source, bool sequenced, out PieceHead head)
    {
        head = default;
        var id = reader.Int();
        head.Piece = reader.Byte();
        if (sequenced) head.Sequence = reader.UInt();
        head.WithTransform = reader.Bool();
        head.Rotation = Quaternion.Identity;
        if (head.WithTransform)
        {
            head.Position = reader.Vector3();
            head.Rotation = ReadRotation(ref reader);
        }

        head.Length = reader.UShort();
        if (reader.Failed) return "damaged state";

        // An object's state may pass its despawn on the way; that is no fault of the sender.
        if (!_objects.TryGetValue(id, out var netObject)) return Stale;
        if (netObject.HasStateAuthority) return "state of this player's own object";
        if (!source.IsNone && netObject.StateAuthority != source) return "state of another player's object";

        head.Object = netObject;
        head.Start = head.Piece * netObject.WordsPerPiece;
        var expected = Math.Clamp(netObject.WordCount - head.Start, 0, netObject.WordsPerPiece);
        var fits = head.Length == expected && head.Piece < Math.Max(netObject.PieceCount, 1) &&
                   (!head.WithTransform || (head.Piece == 0 && netObject.SyncsTransform));
        return fits ? null : "state that does not fit its object";
    }

    private struct PieceHead
    {
        public NetObject Object;
        public int Piece;
        public uint Sequence;
        public bool WithTransform;
        public Vector3 Position;
        public Quaternion Rotation;
        public int Start;
        public int Length;
    }

    private void WriteRotation(Quaternion rotation)
    {
        _writer.Float(rotation.X);
        _writer.Float(rotation.Y);
        _writer.Float(rotation.Z);
        _writer.Float(rotation.W);
    }

    private static Quaternion ReadRotation(ref NetReader reader)
    {
        var rotation = new Quaternion(reader.Float(), reader.Float(), reader.Float(), reader.Float());
        var length = rotation.Length();
        return length is > 0.5f and < 2f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }
}
