using System.Globalization;
using System.Text;
using Marrowdeep.Gameplay.Coop.Sync.Packing;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Coop.Sync.Building;

/// <summary>
/// The host's standing building parts as one text, one tab-separated line a part, and the hash by which two players
/// find out that their parts differ. Only model, place and yaw are hashed.
/// </summary>
public static class BuildingPackage
{
    public const int ChunkChars = 300;
    public const int ChunksPerFrame = 4;
    public const int MaxChunks = 4096;
    public const char Field = '\t';
    public const char Line = '\n';
    public const char Prop = '\u001F';

    // Far beyond any base; a package past these is unreadable.
    public const int MaxUnpackedBytes = 16 << 20;
    public const int MaxParts = 20000;
    public const int MaxIdentifierLength = 64;

    // Far beyond the island and any part: a place or size past these comes from no game.
    // Parts are set down at their own size; a peer's part scaled up a hundredfold would wall off the island.
    public const float MaxReach = 100_000, MaxScale = 10;

    private const int Fields = 8;
    private const ulong FnvOffset = 0xcbf29ce484222325;
    private const ulong FnvPrime = 0x100000001b3;

    /// <summary>The hash of "uid|model|x,y,z|yaw", position in decimetres and yaw in degrees, each rounded half to even.</summary>
    public static long Hash(string uid, int model, Vector3 position, float yaw)
    {
        var h = FnvOffset;
        Fold(ref h, uid);
        Fold(ref h, "|");
        Fold(ref h, model);
        Fold(ref h, "|");
        Fold(ref h, Round(position.X * 10));
        Fold(ref h, ",");
        Fold(ref h, Round(position.Y * 10));
        Fold(ref h, ",");
        Fold(ref h, Round(position.Z * 10));
        Fold(ref h, "|");
        Fold(ref h, Round(yaw) % 360);
        return unchecked((long)h);
    }

    public static string Write(IEnumerable<PartEntry> parts)
    {
        var text = new StringBuilder();
        foreach (var part in parts)
        {
            text.Append(part.Uid).Append(Field).Append(part.Identifier).Append(Field);
            AppendVector(text, part.Position, "0.###").Append(Field);
            AppendVector(text, part.Rotation, "0.##").Append(Field);
            AppendVector(text, part.Scale, "0.###").Append(Field);
            text.Append(part.Model.ToString(CultureInfo.InvariantCulture)).Append(Field);
            text.Append(part.Health.ToString("0.#", CultureInfo.InvariantCulture)).Append(Field);
            text.Append(part.Properties.Replace(Line, Prop)).Append(Line);
        }

        return text.ToString();
    }

    public static string Pack(IEnumerable<PartEntry> parts) =>
        Convert.ToBase64String(Gzip.Zip(Encoding.UTF8.GetBytes(Write(parts))));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The package is damaged or breaks a bound.</exception>
    public static List<PartEntry> Unpack(string base64) =>
        Read(Encoding.UTF8.GetString(Gzip.Unzip(Convert.FromBase64String(base64), MaxUnpackedBytes)));

    /// <summary>
    /// The lines that name a part: a part whose id is not a part id, or whose numbers are not finite, is skipped,
    /// since its id would key a chest and its place would reach the buildings file.
    /// </summary>
    public static List<PartEntry> Read(string text)
    {
        var parts = new List<PartEntry>();
        var skipped = 0;
        foreach (var line in text.Split(Line))
        {
            if (line.Length == 0) continue;
            if (parts.Count >= MaxParts) throw new InvalidDataException($"more than {MaxParts} parts");

            if (Parse(line) is { } part) parts.Add(part);
            else skipped++;
        }

        PeerMessage.Of("buildings package line").Holds(skipped == 0, $"{skipped} lines name no part that can stand");
        return parts;
    }

    /// <summary>
    /// Whether a received part may stand here: its id can key its chest, and it lies within reach of the island at a
    /// size a part may have.
    /// </summary>
    public static bool CanStand(string? uid, string? identifier, Vector3 position, Vector3 rotation, Vector3 scale) =>
        CoopSaves.IsPartId(uid) && identifier is { Length: > 0 and <= MaxIdentifierLength }
        && identifier.IndexOfAny([Field, Line]) < 0
        && Within(position, MaxReach) && rotation.AllFinite && Within(scale, MaxScale);

    private static bool Within(Vector3 value, float most) =>
        value.AllFinite && MathF.Abs(value.X) <= most && MathF.Abs(value.Y) <= most && MathF.Abs(value.Z) <= most;

    private static PartEntry? Parse(string line)
    {
        var fields = line.Split(Field);
        if (fields.Length < Fields) return null;

        var position = ParseVector(fields[2]);
        var rotation = ParseVector(fields[3]);
        var scale = ParseVector(fields[4]);
        if (!CanStand(fields[0], fields[1], position, rotation, scale)) return null;

        var model = int.TryParse(fields[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) ? m : 0;
        var health = float.TryParse(fields[6], NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && float.IsFinite(h)
            ? h
            : 0;
        return new PartEntry(fields[0], fields[1], position, rotation, scale, model, health, fields[7].Replace(Prop, Line));
    }

    private static Vector3 ParseVector(string field)
    {
        Span<float> values = stackalloc float[3];
        var parts = field.Split(' ');
        for (var i = 0; i < 3; i++)
        {
            values[i] = i < parts.Length
                && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                    ? value
                    : 0;
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    private static StringBuilder AppendVector(StringBuilder text, Vector3 value, string format) => text
        .Append(value.X.ToString(format, CultureInfo.InvariantCulture)).Append(' ')
        .Append(value.Y.ToString(format, CultureInfo.InvariantCulture)).Append(' ')
        .Append(value.Z.ToString(format, CultureInfo.InvariantCulture));

    private static void Fold(ref ulong h, ReadOnlySpan<char> text)
    {
        foreach (var unit in text) h = (h ^ unit) * FnvPrime;
    }

    private static void Fold(ref ulong h, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        Fold(ref h, digits[..written]);
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
