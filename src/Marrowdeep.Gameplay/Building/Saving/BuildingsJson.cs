/*
 * Turns a SaveData into UTF-8 JSON bytes and back, keeping no state between calls. Write passes
 * each record to WriteRecord, and ReadRecord looks the members up by the same names, case
 * included, so a name has to change in both. Text, Number, Vector, Axis and Texts check a value's
 * kind before taking it and fall back to an empty text or list, zero or NaN. A NaN left in a pose
 * makes SaveSettings.HasFinitePose false, which lets a caller tell a damaged record from a good
 * one.
 */
using System.Text.Json;

namespace Marrowdeep.Gameplay.Building.Saving;

/// <summary>
/// The buildings file's one line of JSON: members in their declared order, floats that read back the same, missing
/// members left at their defaults and unknown ones passed over. A host sends it to guests unchanged.
/// </summary>
public static class BuildingsJson
{
    public static byte[] Write(SaveData data)
    {
        using var buffer = new MemoryStream();
        // The writer holds bytes back until it is flushed, and disposing it does that. This inner
        // block must therefore end before the buffer is copied, or the JSON would come out cut
        // short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("Data");
            foreach (var record in data.Data) WriteRecord(json, record);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>None when the text is not such an object at all.</summary>
    public static SaveData? Read(ReadOnlySpan<byte> text)
    {
        try
        {
            // Parse needs memory it can keep, which a span can't give, hence the copy. GetString
            // makes new strings, so the records outlive the disposed document.
            using var document = JsonDocument.Parse(text.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;

            var data = new SaveData();
            // An object without a Data array gives an empty SaveData, not null: {} reads as no
            // buildings, while [] or broken text reads as null.
            if (document.RootElement.TryGetProperty("Data", out var records) && records.ValueKind == JsonValueKind.Array)
            {
                foreach (var record in records.EnumerateArray())
                {
                    // Entries that are not objects are skipped, so [{}, 5] yields one record.
                    if (record.ValueKind == JsonValueKind.Object) data.Data.Add(ReadRecord(record));
                }
            }

            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void WriteRecord(Utf8JsonWriter json, SaveSettings record)
    {
        json.WriteStartObject();
        json.WriteString("m_UniqueId", record.m_UniqueId);
        json.WriteString("m_Identifier", record.m_Identifier);
        json.WriteString("m_Name", record.m_Name);
        WriteVector(json, "m_Position", record.m_Position);
        WriteVector(json, "m_Rotation", record.m_Rotation);
        WriteVector(json, "m_Scale", record.m_Scale);
        json.WriteNumber("m_ModelIndex", record.m_ModelIndex);
        WriteFloat(json, "m_CurrentHealth", record.m_CurrentHealth);
        WriteFloat(json, "m_MaxHealth", record.m_MaxHealth);
        json.WriteStartArray("m_Properties");
        foreach (var property in record.m_Properties) json.WriteStringValue(property);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Each axis goes through WriteFloat on its own, so (NaN, 2, 3) is written as 0, 2, 3.
    /// </summary>
    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 value)
    {
        json.WriteStartObject(name);
        WriteFloat(json, "x", value.X);
        WriteFloat(json, "y", value.Y);
        WriteFloat(json, "z", value.Z);
        json.WriteEndObject();
    }

    // JSON has no word for infinity or a missing number: such a value goes as 0, and the loader never sees it.
    private static void WriteFloat(Utf8JsonWriter json, string name, float value) =>
        json.WriteNumber(name, float.IsFinite(value) ? value : 0);

    private static SaveSettings ReadRecord(JsonElement record) => new()
    {
        m_UniqueId = Text(record, "m_UniqueId"),
        m_Identifier = Text(record, "m_Identifier"),
        m_Name = Text(record, "m_Name"),
        m_Position = Vector(record, "m_Position"),
        m_Rotation = Vector(record, "m_Rotation"),
        m_Scale = Vector(record, "m_Scale"),
        m_ModelIndex = record.TryGetProperty("m_ModelIndex", out var index) && index.TryGetInt32(out var i) ? i : 0,
        m_CurrentHealth = Number(record, "m_CurrentHealth"),
        m_MaxHealth = Number(record, "m_MaxHealth"),
        m_Properties = Texts(record, "m_Properties"),
    };

    /// <summary>
    /// A missing member, a null and a value of another kind all read as "", so the text fields are
    /// not null after a read. Of duplicate members, the last counts.
    /// </summary>
    private static string Text(JsonElement record, string name) =>
        record.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    /// <summary>
    /// NaN, not 0, for a missing or non-numeric value keeps it distinct from a stored 0.
    /// Comparisons with NaN are false, so test the result with float.IsFinite first.
    /// </summary>
    private static float Number(JsonElement record, string name) =>
        record.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f)
            ? f
            : float.NaN;

    private static Vector3 Vector(JsonElement record, string name)
    {
        // A vector that is absent or not an object becomes zero, which still counts as finite.
        if (!record.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Object) return Vector3.Zero;

        return new Vector3(Axis(value, "x"), Axis(value, "y"), Axis(value, "z"));
    }

    /// <summary>
    /// An absent axis is 0, but one that is present and not a number is NaN: {"x":1,"z":"a"} gives
    /// (1, 0, NaN), and HasFinitePose then fails.
    /// </summary>
    private static float Axis(JsonElement vector, string name) =>
        vector.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f)
            ? f
            : vector.TryGetProperty(name, out _) ? float.NaN : 0;

    private static List<string> Texts(JsonElement record, string name)
    {
        var list = new List<string>();
        if (record.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array)
        {
            foreach (var each in value.EnumerateArray())
            {
                // Elements that are not strings are dropped and the rest keep their order: ["a",
                // 3, "b"] gives a, b.
                if (each.ValueKind == JsonValueKind.String) list.Add(each.GetString() ?? "");
            }
        }

        return list;
    }
}
