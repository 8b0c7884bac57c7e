namespace Marrowdeep.Engine.Platform;

/// <summary>Small values kept in the clear. A key that holds another kind of value reads as the fallback.</summary>
public static class Preferences
{
    private static PreferenceFile File => Runtime.Current.Preferences;

    public static bool Has(string key) => File.Has(key);

    public static int GetInt(string key, int fallback = 0) => File.Get(key).Int ?? fallback;

    public static float GetFloat(string key, float fallback = 0f) => File.Get(key).Float ?? fallback;

    public static string GetText(string key, string fallback = "") => File.Get(key).Text ?? fallback;

    public static void SetInt(string key, int value) => File.Set(key, new(Int: value));

    public static void SetFloat(string key, float value) => File.Set(key, new(Float: value));

    public static void SetText(string key, string value) => File.Set(key, new(Text: value));

    public static void Delete(string key) => File.Delete(key);

    public static void DeleteAll() => File.DeleteAll();

    /// <summary>Writes now. Changes are also written within two seconds, on losing the focus, and at quit.</summary>
    public static void Save() => File.Save();
}
