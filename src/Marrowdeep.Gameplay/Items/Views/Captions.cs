namespace Marrowdeep.Gameplay.Items.Views;

internal static class Captions
{
    /// <summary>Gives each label the text of its key in the current language.</summary>
    public static void Set(params ReadOnlySpan<(UiText Label, string Key)> captions)
    {
        foreach (var (label, key) in captions) label.Text = LocalizationManager.Instance.GetText(key);
    }
}
