namespace Marrowdeep.Engine.UI;

/// <summary>A behaviour whose object has a rectangle for its transform.</summary>
public abstract class UiComponent : Behaviour
{
    public UiRect Rect => Transform as UiRect ?? throw new InvalidOperationException($"{Owner.Name} has no {nameof(UiRect)}.");
}
