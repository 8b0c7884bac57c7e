namespace Marrowdeep.Gameplay.Player;

/// <summary>How far one-off moves have played.</summary>
public static class AnimatorTools
{
    /// <summary>Whether the layer has settled in its state and played this share of it.</summary>
    /// <remarks>
    /// Time counts on past 1, so a long frame cannot step over the end and lock the player in for another pass.
    /// </remarks>
    public static bool HasPlayed(this Animator animator, float share, int layer = 0) =>
        !animator.InTransition(layer) && animator.State(layer).NormalisedTime >= share;

    public static bool HasPlayed(this Animator animator, NameHash state, float share, int layer = 0) =>
        animator.State(layer).Is(state) && animator.HasPlayed(share, layer);

    public static bool IsSettledIn(this Animator animator, NameHash state) => animator.HasPlayed(state, 0);
}
