namespace Marrowdeep.Content.Characters.Clips;

/// <summary>The names under which the player's behaviours hear of a clip's moments.</summary>
public static class ClipEvents
{
    public const string Footstep = "OnFootstep", SoftFootstep = "OnCrouching", Rung = "OnLadder", Land = "OnLand",
        Strike = "Strike";
}
