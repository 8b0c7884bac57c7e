namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class TextFieldTools
{
    /// <summary>Shows the value now and after every change. A missing value gives no handle.</summary>
    public static IDisposable? SetTextReactive<T>(
        this UiText textField, IReadOnlyReactive<T>? reactive, Func<T, string>? textFunc = null) =>
        reactive?.SubscribeAndInvoke(value => textField.Text = textFunc is null ? $"{value}" : textFunc(value));

    public static void SetOptionsFromString(this UiDropdown dropdown, string[] names)
    {
        dropdown.Options = [.. names];
        dropdown.SetSilently(dropdown.Selected);
    }

    public static void SetOptionsFromEnum(this UiDropdown dropdown, Type enumType) =>
        dropdown.SetOptionsFromString(Enum.GetNames(enumType));

    public static void SetOptionsFromEnum<T>(this UiDropdown dropdown) where T : struct, Enum =>
        dropdown.SetOptionsFromEnum(typeof(T));

    /// <summary>Selects the option with this text, or the first one when there is none.</summary>
    public static void SetValue(this UiDropdown dropdown, string val) => dropdown.Selected = dropdown.Options.IndexOf(val);
}
