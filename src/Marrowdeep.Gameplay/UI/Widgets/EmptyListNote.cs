namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>Shows a note for as long as a list has no entry on show.</summary>
public sealed class EmptyListNote : Behaviour
{
    public UiRect entries = null!;
    public UiRect note = null!;

    protected override void OnLateFrame()
    {
        bool anyShown = false;
        foreach (var entry in entries.Children) anyShown |= entry.Owner.Active;
        note.SetActive(!anyShown);
    }
}
