namespace Marrowdeep.Engine.Net;

public sealed partial class NetRunner
{
    private const int MaxTemplateName = 64;
    private byte _lastStateChannel;

    private static byte ChannelOf(int netId, int piece) => (byte)(1 + (int)(((uint)netId * 7u + (uint)piece) % 63u));

    private void Join(NetObject netObject, int id, string templateName, PlayerRef owner, ReadOnlySpan<int> words = default)
    {
        netObject.NetId = id;
        netObject.TemplateName = templateName;
        netObject.StateAuthority = owner;
        netObject.Allocate();
        words.CopyTo(netObject.RawWords);
        netObject.SpawnedIn = this;
        _objects[id] = netObject;
        Guard(netObject.Spawned);
        netObject.RawWords.CopyTo(netObject.Sent);
        netObject.SentPosition = netObject.Transform.Position;
        netObject.SentRotation = netObject.Transform.Rotation;
    }

    private void Remove(NetObject netObject)
    {
        if (!_objects.Remove(netObject.NetId)) return;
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
        _writer.UShort((ushort)netObject.WordCount);
        foreach (var word in netObject.RawWords) _writer.Int(word);
        _transport.Send(link, _writer.Written, Lane.Ordered);
    }

    private void ReceiveSpawn(ref NetReader reader, PlayerRef source, ReadOnlySpan<byte> packet)
    {
        var id = reader.Int();
        var owner = new PlayerRef(reader.Int());
        var templateName = reader.Text();
        var position = reader.Vector3();
        var rotation = ReadRotation(ref reader);
        var count = reader.UShort();
        if (reader.Failed || count > 4096 || templateName.Length > MaxTemplateName) return;

        var words = new int[count];
        for (var i = 0; i < count; i++) words[i] = reader.Int();
        if (!reader.Complete) return;

        if (!source.IsNone)
        {
            // Only the host believes nothing: a guest spawns for itself alone, and only what the game allows it.
            if (owner != source || id >> 20 != source.Raw || _objects.ContainsKey(id)) return;
            if (SpawnGate is { } gate && !gate(source, templateName)) return;
        }
        else if (owner.IsNone || owner == LocalPlayer)
        {
            return;
        }

        if (_objects.ContainsKey(id)) return;
        if (Templates(templateName) is not { } template || template.WordCount != count)
        {
            Log.Warning($"[Net] no object \"{templateName}\" of {count} words: its spawn was dropped");
            return;
        }

        var copy = Scene.Instantiate(template, position, rotation);
        Scene.Keep(copy.Owner);
        Join(copy, id, templateName, owner, words);
        if (copy.SyncsTransform) copy.AddSnapshot(_clock, position, rotation);
        if (!source.IsNone) SendToAdmitted(packet, except: source);
    }

    private void SendChangedState()
    {
        foreach (var netObject in _objects.Values)
        {
            if (!netObject.HasStateAuthority || !netObject.IsAlive()) continue;

            var words = netObject.RawWords;
            var moved = netObject.SyncsTransform &&
                (netObject.Transform.Position != netObject.SentPosition || netObject.Transform.Rotation != netObject.SentRotation);
            for (var piece = 0; piece < Math.Max(netObject.PieceCount, netObject.SyncsTransform ? 1 : 0); piece++)
            {
                var start = piece * netObject.WordsPerPiece;
                var length = Math.Clamp(words.Length - start, 0, netObject.WordsPerPiece);
                var changed = !words.Slice(start, length).SequenceEqual(netObject.Sent.AsSpan(start, length));
                var withTransform = piece == 0 && netObject.SyncsTransform;
                if (!changed && !(withTransform && moved)) continue;

                words.Slice(start, length).CopyTo(netObject.Sent.AsSpan(start, length));
                var sequence = ++netObject.Sequences[piece];
                _writer.Clear();
                _writer.Byte((byte)Packet.State);
                _writer.Int(netObject.NetId);
                _writer.Byte((byte)piece);
                _writer.UInt(sequence);
                _writer.Bool(withTransform);
                if (withTransform)
                {
                    _writer.Vector3(netObject.Transform.Position);
                    WriteRotation(netObject.Transform.Rotation);
                    netObject.SentPosition = netObject.Transform.Position;
                    netObject.SentRotation = netObject.Transform.Rotation;
                }

                _writer.UShort((ushort)length);
                foreach (var word in words.Slice(start, length)) _writer.Int(word);
                var channel = ChannelOf(netObject.NetId, piece);
                foreach (var link in Recipients(PlayerRef.None)) _transport.Send(link, _writer.Written, Lane.Latest, channel);
            }
        }
    }

    private bool ReceiveState(ref NetReader reader, PlayerRef source)
    {
        var id = reader.Int();
        var piece = reader.Byte();
        var sequence = reader.UInt();
        var withTransform = reader.Bool();
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        if (withTransform)
        {
            position = reader.Vector3();
            rotation = ReadRotation(ref reader);
        }

        var count = reader.UShort();
        if (reader.Failed || !_objects.TryGetValue(id, out var netObject) || netObject.HasStateAuthority) return false;
        if (!source.IsNone && netObject.StateAuthority != source) return false;

        var start = piece * netObject.WordsPerPiece;
        var expected = Math.Clamp(netObject.WordCount - start, 0, netObject.WordsPerPiece);
        if (count != expected || piece >= Math.Max(netObject.PieceCount, 1) || (withTransform && (piece != 0 || !netObject.SyncsTransform)))
        {
            return false;
        }

        // Sequences only rise: a value that comes late never replaces a newer one.
        if (sequence <= netObject.Sequences[piece]) return false;

        Span<int> words = stackalloc int[count];
        for (var i = 0; i < count; i++) words[i] = reader.Int();
        if (!reader.Complete) return false;

        netObject.Sequences[piece] = sequence;
        words.CopyTo(netObject.RawWords[start..]);
        if (withTransform) netObject.AddSnapshot(_clock, position, rotation);
        _lastStateChannel = ChannelOf(id, piece);
        return true;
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
