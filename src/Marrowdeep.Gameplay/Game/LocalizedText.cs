namespace Marrowdeep.Gameplay.Game;

/// <summary>Keeps the text on its object in the current language.</summary>
public sealed class LocalizedText : ConnectableBehaviour
{
    public string key = "";

    protected override void OnEnable()
    {
        if (!LocalizationManager.Instance.IsAlive()) return;

        connections += LocalizationManager.Instance.OnLanguageChanged.Subscribe(Refresh);
        Refresh();
    }

    protected override void OnDisable() => connections.DisconnectAll();

    private void Refresh()
    {
        if (key.Length > 0) Require<UiText>().Text = LocalizationManager.Instance.GetText(key);
    }
}
