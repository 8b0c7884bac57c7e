namespace Marrowdeep.Gameplay.Combat;

internal static class Choice
{
    /// <summary>
    /// One of a sound's takes, each as likely, drawn apart from the game's chance so that a shot or a step shifts no
    /// later draw of the world; none from an empty list.
    /// </summary>
    public static T? PickTake<T>(this T[] takes) where T : class =>
        takes.Length == 0 ? null : takes[SharedRandom.SoundIndex(takes.Length)];
}
