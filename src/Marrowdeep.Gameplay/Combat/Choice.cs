namespace Marrowdeep.Gameplay.Combat;

internal static class Choice
{
    /// <summary>One of the items, each as likely; none from an empty list.</summary>
    public static T? Pick<T>(this T[] items) where T : class =>
        items.Length == 0 ? null : items[SharedRandom.Range(0, items.Length)];
}
