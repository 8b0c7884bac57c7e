/*
 * Hands each input action on to the matching input method of this class. Held controls pass on
 * press and release alike, so that the stored state falls back to false, while jump, drop, roll
 * and attack act on the press alone.
 */
namespace Marrowdeep.Gameplay.Player;

// One message for each input action, which says whether its button is down.
public sealed partial class MobileInputs
{
    public void OnMove(Vector2 value) => MoveInput(value);

    public void OnLook(Vector2 value) => LookInput(value);

    public void OnSprint(bool pressed) => SprintInput(pressed);

    public void OnCrouch(bool pressed) => CrouchInput(pressed);

    public void OnCrawl(bool pressed) => CrawlInput(pressed);

    public void OnInteract(bool pressed) => InteractInput(pressed);

    public void OnJump(bool pressed)
    {
        if (pressed) JumpInput();
    }

    public void OnDrop(bool pressed)
    {
        if (pressed) DropInput();
    }

    public void OnRoll(bool pressed)
    {
        if (pressed) RollInput();
    }

    public void OnAttack(bool pressed)
    {
        // A button names no target, so listeners get null.
        if (pressed) CombatInput(null);
    }
}
