namespace Marrowdeep.Gameplay.Building.Placing;

/// <summary>Named actions, each on a key, or on a pair of keys for one that has a direction.</summary>
public sealed class InputActionAsset : Asset
{
    public List<InputAction> actions = [];

    /// <summary>Those that go both ways: the first key reads as +1, the second as −1.</summary>
    public List<InputAxis> axes = [];
}

public sealed record InputAxis(string Name, Key Positive, Key Negative);

/// <summary>One action of the asset as a handler holds it: it reads as nothing until enabled.</summary>
public sealed class InputActionReference(InputAction? action = null, InputAxis? axis = null)
{
    public InputAction? Action => action;

    public InputAxis? Axis => axis;

    public bool Enabled { get; set; }

    /// <summary>Pressed in this frame.</summary>
    public bool Triggered => ReadValue() != 0;

    /// <summary>+1 or −1 for a press in this frame, 0 for none.</summary>
    public float ReadValue()
    {
        if (!Enabled) return 0;
        if (action is not null) return action.WasPressed ? 1 : 0;
        if (axis is null) return 0;

        return (Keyboard.WasPressed(axis.Positive) ? 1 : 0) - (Keyboard.WasPressed(axis.Negative) ? 1 : 0);
    }
}

/// <summary>Finds a handler's actions by name in the game's input asset.</summary>
public static class InputReferencerFinder
{
    public const string AssetPath = "InputAsset";

    /// <summary>None when the asset or the action is missing, which leaves that input inert.</summary>
    public static InputActionReference? FindReference(string actionName)
    {
        if (Assets.Load<InputActionAsset>(AssetPath) is not { } asset) return null;

        if (asset.actions.Find(each => each.Name == actionName) is { } action) return new InputActionReference(action);
        return asset.axes.Find(each => each.Name == actionName) is { } axis ? new InputActionReference(axis: axis) : null;
    }
}
