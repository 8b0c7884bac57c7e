using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>Chances in percent, and values that follow from a text alone and so agree between machines.</summary>
public static class RandomTools
{
    private const int Certain = 100;
    private const float UInt32Range = 4294967296f;

    /// <summary>Never with a chance of 0; otherwise when a draw from 0 to 99 is at most the chance.</summary>
    public static void InvokWithChance(this Action? action, int chance)
    {
        if (chance != 0 && SharedRandom.Range(0, Certain) <= chance) action?.Invoke();
    }

    /// <summary>True when the chance is at least a draw from 0 to 99: 0 still succeeds once in a hundred, 99 always.</summary>
    public static bool GetChance(float chance) => chance >= SharedRandom.Range(0, Certain);

    public static bool GetDeterministicChance(float chance, string key) => chance >= RangeDeterministic(key, 0, Certain);

    public static float RangeDeterministic(string key, float min, float max)
    {
        var fraction = BinaryPrimitives.ReadUInt32LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes(key))) / UInt32Range;
        return (max - min) * fraction + min;
    }

    public static int GetDeterministicHashCode(string str) =>
        BinaryPrimitives.ReadInt32LittleEndian(MD5.HashData(Encoding.UTF8.GetBytes(str)));

    public static float Range01Deterministic(string key) => new Random(GetDeterministicHashCode(key)).NextSingle();

    public static Vector3 GetRandomPointInRange(Vector3 centre, float range, bool useX = true, bool useY = true, bool useZ = true)
    {
        return centre + new Vector3(Offset(useX), Offset(useY), Offset(useZ));

        float Offset(bool used) => used ? SharedRandom.Range(-range, range) : 0;
    }
}
