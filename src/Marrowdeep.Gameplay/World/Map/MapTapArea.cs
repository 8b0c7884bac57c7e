namespace Marrowdeep.Gameplay.World.Map;

/// <summary>Tells where its rectangle was clicked, measured from the pivot.</summary>
public sealed class MapTapArea : UiComponent, IClickListener
{
    public event Action<Vector2>? Tapped;

    public void OnClick(PointerEvent pointer) => Tapped?.Invoke(Rect.ScreenToLocal(pointer.Position));
}
