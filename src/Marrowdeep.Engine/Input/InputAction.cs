namespace Marrowdeep.Engine.Input;

/// <summary>Something the player can ask for, and the key that asks for it.</summary>
public sealed record InputAction(string Name, Key Key)
{
    public bool IsHeld => Keyboard.IsHeld(Key);

    public bool WasPressed => Keyboard.WasPressed(Key);

    public bool WasReleased => Keyboard.WasReleased(Key);
}
