using System.Globalization;
using System.Text.Json;

namespace Marrowdeep.Gameplay.Game;

public sealed class LanguageConfig
{
    public string code = "";

    /// <summary>The flag shown in the settings.</summary>
    [NotEmpty] public Sprite? icon;
}

/// <summary>Looks texts up in the table of the current language. One lives for the whole run.</summary>
[ExecutionOrder(ProjectRunner.Order - 1)]
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The saved code of a player who has no language yet.</summary>
    public const string NoLanguage = "none";

    /// <summary>In the order the settings cycle through them.</summary>
    [NotEmpty] public List<LanguageConfig> languageConfigs = [];

    private Dictionary<string, string> _localizedText = [];

    // The first made is kept across scenes, with the language it has loaded; later copies take themselves down.
    public static LocalizationManager Instance { get; private set; } = null!;

    public EngineEvent OnLanguageChanged { get; } = new();

    public string? CurrentLanguage { get; private set; }

    public void Init(GameData? data)
    {
        // After a reload the scene holds a doomed copy, and the kept manager is the one to tell.
        Instance.SetLanguage(data?.langCode.value is { Length: > 0 } saved and not NoLanguage ? saved : DeviceLanguage());
    }

    /// <summary>A missing or broken table is logged, and the language stays as it was.</summary>
    public void SetLanguage(string languageCode)
    {
        if (LoadTable(languageCode) is not { } table) return;

        _localizedText = table;
        CurrentLanguage = languageCode;
        Ui.Fonts.PreferJapanese = languageCode == "ja";
        OnLanguageChanged.Invoke();
        ServiceLocator.Resolve<GameData>()?.langCode.SetValue(languageCode);
    }

    public bool HasText(string? key) => !key.IsNullOrEmpty() && _localizedText.ContainsKey(key);

    public string GetText(string? key)
    {
        if (key.IsNullOrEmpty()) return "";
        if (_localizedText.TryGetValue(key, out var text)) return text;

        Log.Warning($"[LocalizationManager] Key not found: {key} {CurrentLanguage}");
        return $"#{key}#";
    }

    /// <summary>The text with its placeholders filled in.</summary>
    public string Format(string key, params ReadOnlySpan<object?> values) =>
        string.Format(CultureInfo.InvariantCulture, GetText(key), values);

    protected override void OnCreate()
    {
        if (Instance.IsAlive())
        {
            Owner.Destroy();
            return;
        }

        Instance = this;
        Scene.Keep(Owner);
    }

    private static string DeviceLanguage() => Application.Services.Device.Language.Split('-')[0] switch
    {
        "zh" => "ch",
        "pt" => "pt-BR",
        var code and ("fr" or "de" or "id" or "ja" or "ru" or "th" or "uk") => code,
        _ => "en",
    };

    private static Dictionary<string, string>? LoadTable(string code)
    {
        if (Assets.Load<DataAsset>("Localization/" + code) is not { } file)
        {
            Log.Error($"[LocalizationManager] File not found: Resources/Localization/{code}.json");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(file.Bytes)
                ?? throw new JsonException("Not an object.");
        }
        catch (JsonException error)
        {
            Log.Error($"[LocalizationManager] Error parsing JSON ({code}): {error.Message}");
            return null;
        }
    }
}
