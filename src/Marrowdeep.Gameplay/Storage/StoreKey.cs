using System.Security.Cryptography;
using System.Text;
using Marrowdeep.Gameplay.Storage.Nrbf;

namespace Marrowdeep.Gameplay.Storage;

/// <summary>Finds the store's cipher key: a setting, or else one made at the first start and kept beside the saves.</summary>
public static class StoreKey
{
    public const string FileName = "store.key";
    public const string KeySetting = "STORE_KEY";
    public const string VectorSetting = "STORE_IV";

    private const string SettingPrefix = "MARROWDEEP_";
    private const string Remedy = $"restore {FileName} or set {SettingPrefix}{KeySetting}";
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";

    /// <exception cref="StartupException">The key is malformed or does not fit the saves, which are left untouched.</exception>
    internal static ByteStorage OpenCipher(string folder)
    {
        var saves = Directory.EnumerateFiles(folder).Where(path => PlayerPrefsPro.IsValueFile(Path.GetFileName(path))).ToList();
        var vector = FromSetting(VectorSetting) ?? new byte[ByteStorage.BlockSize];
        var key = FromSetting(KeySetting) ?? FromFile(Path.Combine(folder, FileName), mayCreate: saves.Count == 0);
        var cipher = new ByteStorage(key, vector);
        if (saves.Count == 0 || Fits(cipher, folder, saves)) return cipher;

        throw new StartupException($"The saves in {folder} were written with another key; {Remedy}.");
    }

    private static byte[]? FromSetting(string name)
    {
        if (Application.Setting(name) is not { } text) return null;

        // Counted in characters: eight Cyrillic letters make sixteen bytes, but are not the key the README asks for.
        return text.Length == ByteStorage.BlockSize && Ascii.IsValid(text)
            ? Encoding.ASCII.GetBytes(text)
            : throw new StartupException($"{SettingPrefix}{name} must be 16 ASCII characters.");
    }

    private static byte[] FromFile(string path, bool mayCreate)
    {
        if (File.Exists(path) && File.ReadAllBytes(path) is { Length: ByteStorage.BlockSize } kept) return kept;
        if (!mayCreate) throw new StartupException($"{path} is missing or damaged; {Remedy}.");

        var key = Encoding.UTF8.GetBytes(RandomNumberGenerator.GetString(Alphabet, ByteStorage.BlockSize));
        AtomicFile.Write(path, key, ownerOnly: true);
        return key;
    }

    // The index file's name proves the key even when files are damaged; a sound value proves it when the index is lost.
    private static bool Fits(ByteStorage cipher, string folder, List<string> saves)
    {
        var index = PlayerPrefsPro.FileName(cipher, PlayerPrefsPro.IndexKey(SaveLayer.Default), SaveLayer.SystemLayer);
        return File.Exists(Path.Combine(folder, index)) || saves.Any(path => Deciphers(cipher, path));
    }

    private static bool Deciphers(ByteStorage cipher, string path)
    {
        try
        {
            return cipher.DecryptBytes(File.ReadAllBytes(path)).StartsWith(GraphWriter.HeaderStart);
        }
        catch (DamagedValueException)
        {
            return false;
        }
    }
}
