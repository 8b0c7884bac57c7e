namespace Marrowdeep.Gameplay.Quests.Npcs;

/// <summary>What a button press in a dialog did. The names are also the triggers of the speaker's reactions.</summary>
public enum DialogState
{
    Next = 0,
    Prev = 1,
    Accept = 2,
    Close = 3,
}

/// <summary>One page of a dialog; an empty caption hides its button.</summary>
public sealed class DialogMessage
{
    public string messageText = "";
    public string nextText = "";
    public string prevText = "";
    public string closeText = "";

    /// <summary>The task this page offers; only the last page's is ever given or handed in.</summary>
    public TaskConfig? task;
}

public sealed class DialogConfig : Asset
{
    public List<DialogMessage> messages = [];

    /// <summary>The task the dialog is about: that of its first page that has one.</summary>
    public TaskConfig? GetTask() => messages.Find(message => message.task is not null)?.task;
}
