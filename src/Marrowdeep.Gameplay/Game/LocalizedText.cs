/*
 * Writes the translation of its key into the text component, and follows language changes only
 * while enabled.
 */
namespace Marrowdeep.Gameplay.Game;

/// <summary>Keeps the text on its object in the current language.</summary>
public sealed class LocalizedText : ConnectableBehaviour
{
    public string key = "";

    public void SetKey(string newKey)
    {
        key = newKey;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (!LocalizationManager.Instance.IsAlive()) return;

        connections += LocalizationManager.Instance.OnLanguageChanged.Subscribe(Refresh);
        // Catches up with any language change missed while disabled.
        Refresh();
    }

    protected override void OnDisable() => connections.DisconnectAll();

    private void Refresh()
    {
        var texts = LocalizationManager.Instance;
        // An empty key leaves the existing text alone; an unknown one shows as #key#.
        if (key.Length > 0 && texts.IsAlive()) Require<UiText>().Text = texts.GetText(key);
    }
}
