namespace Marrowdeep.Gameplay.Quests.Npcs;

/// <summary>Pages of what a person says, with buttons to go on, go back or leave.</summary>
public sealed class DialogScreen : AnimatedWindowBase
{
    public UiText nameText = null!;
    public UiText messageText = null!;
    public UiButton closeBtn = null!;
    public UiButton nextBtn = null!;
    public UiButton prevBtn = null!;
    public UiText closeBtnText = null!;
    public UiText nextBtnText = null!;
    public UiText prevBtnText = null!;

    [Transient] public Reactive<int> stepIdx = new();
    [Transient] public DialogConfig? config;

    private Action<DialogState>? onClick;
    private Action<TaskConfig?>? onAccept;

    /// <param name="onClick">Called with what each button press did.</param>
    /// <param name="onAcceptTask">Called with the last page's task, or none, when the dialog ends by its next button.</param>
    public void Show(DialogConfig dialog, Action<DialogState>? onClick, Action<TaskConfig?>? onAcceptTask, string nameKey)
    {
        (config, this.onClick, onAccept) = (dialog, onClick, onAcceptTask);
        nameText.Text = LocalizationManager.Instance.GetText(nameKey);
        connections += closeBtn.Subscribe(End);
        connections += nextBtn.Subscribe(() => Move(+1));
        connections += prevBtn.Subscribe(() => Move(-1));
        stepIdx.Value = 0;
        connections += stepIdx.SubscribeAndInvoke(Draw);
    }

    /// <summary>Escape ends the talk from any page, as the close button of the pages that have one does.</summary>
    public override void Leave()
    {
        if (closeBtn.IsUsable) closeBtn.Click();
        else if (config is not null) End();
    }

    private void End()
    {
        Close();
        onClick?.Invoke(DialogState.Close);
    }

    private void Draw(int index)
    {
        if (config is not { messages.Count: > 0 } dialog) return;

        var page = dialog.messages[Math.Clamp(index, 0, dialog.messages.Count - 1)];
        var texts = LocalizationManager.Instance;
        Caption(nextBtn, nextBtnText, page.nextText);
        Caption(prevBtn, prevBtnText, page.prevText);
        Caption(closeBtn, closeBtnText, page.closeText);
        messageText.Text = texts.GetText(page.messageText);

        void Caption(UiButton button, UiText caption, string key)
        {
            button.Owner.Active = !string.IsNullOrEmpty(key);
            caption.Text = texts.GetText(key);
        }
    }

    private void Move(int step)
    {
        if (config is not { messages.Count: > 0 } dialog) return;

        var next = stepIdx.Value + step;
        var last = dialog.messages[^1];
        if (next >= dialog.messages.Count)
        {
            Close();
            onAccept?.Invoke(last.task);
        }

        onClick?.Invoke(step < 0 ? DialogState.Prev
            : next >= dialog.messages.Count && last.task is not null ? DialogState.Accept
            : DialogState.Next);
        if (next >= 0 && next < dialog.messages.Count) stepIdx.Value = next;
    }
}
