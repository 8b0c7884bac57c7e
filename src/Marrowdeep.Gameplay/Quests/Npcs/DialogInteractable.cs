/*
 * Tries four cases in a fixed order when the player interacts: an active talk task naming this
 * person, a finished task to hand in, a running task to remind of, and last the story dialog at
 * the saved index. The first case that applies opens the shared dialog window through Open, with
 * one callback for button presses and one for the end of the last page. Handing in a task moves
 * the story index on if one of the dialogs here offers that task; accepting one leaves the index
 * as it is.
 */
namespace Marrowdeep.Gameplay.Quests.Npcs;

/// <summary>A person in the camp who tells a story in dialogs, hands out its tasks and takes them back.</summary>
public class DialogInteractable : InteractableObject
{
    /// <summary>
    /// Compared with a squared length, so it stands for a distance of 0.00001 units; closer than
    /// that there is no direction to normalise.
    /// </summary>
    private const float FacingEpsilon = 1e-10f;

    public List<DialogConfig> dialogs = [];
    public DialogConfig? thanksDialog;
    public Animator? animator;

    /// <summary>The name's text key, and the person's identity in tasks and saves.</summary>
    public string nameKey = "";

    public bool rotateToPlayer = true;

    /// <summary>
    /// Both savers are built on first use because their keys need id or nameKey; changing those
    /// afterwards does not move a saver that already exists.
    /// </summary>
    [Transient] private AutoSaver<int>? _taskIdx;
    [Transient] private AutoSaver<long>? _lastTookDate;

    public static long Now => new DateTimeOffset(Time.UtcNow).ToUnixTimeSeconds();

    /// <summary>Which story dialog comes next.</summary>
    public AutoSaver<int> taskIdx => _taskIdx ??= new AutoSaver<int>("TASK_IDX_" + SaveId);

    /// <summary>When the player last accepted a task here, in Unix seconds.</summary>
    public AutoSaver<long> lastTookDate => _lastTookDate ??= new AutoSaver<long>("LAST_TOOK_DATE_" + SaveId);

    /// <summary>
    /// Part of the save keys: people with no id who share a name key also share their progress.
    /// </summary>
    private string SaveId => string.IsNullOrEmpty(id) ? nameKey : id;

    private static TaskService? Tasks => ServiceLocator.Resolve<TaskService>();

    public override void Interact()
    {
        base.Interact();
        if (rotateToPlayer) FacePlayer();

        if (Tasks is not { } tasks) return;

        var talk = tasks.activeTasks.FirstOrDefault(
            task => task.Config is { taskType: TaskType.TalkToNpc } config && config.npcId == nameKey);
        if (talk?.Config?.npcDialog is { } talkDialog)
        {
            Open(talkDialog, React, offered =>
            {
                // The offered task is that of the last page, so the hand-in needs a task there,
                // but what is handed in is the active talk task.
                if (offered is not null) tasks.TryTurnInNpcTask(nameKey, talk);
            });
            return;
        }

        // Comes before the reminder below, since a finished task is still among the active ones
        // and would match there too.
        if (OnNpcInteract(nameKey))
        {
            ShowDialog(thanksDialog, false);
            return;
        }

        if (GetActiveQuest() is { Config: { } quest })
        {
            // Shows again the dialog that offers the running task; repeating keeps its last page
            // from adding the task a second time.
            ShowDialog(dialogs.Find(dialog => dialog.GetTask() == quest) ?? quest.npcDialog, true);
            return;
        }

        ShowDialog(StoryDialog(), false);
    }

    /// <summary>The story dialog at the saved index, wrapped round the list.</summary>
    public DialogConfig? StoryDialog()
    {
        if (dialogs.Count == 0) return null;

        // The remainder keeps its sign in C#: with three dialogs, 7 gives 1, while -1 stays -1 and
        // is lifted to 2.
        var index = taskIdx.Value % dialogs.Count;
        return dialogs[index < 0 ? index + dialogs.Count : index];
    }

    /// <summary>Hands in the first finished task of that person; the story moves on when one of theirs was it.</summary>
    public bool OnNpcInteract(string npcId) => OnNpcInteract(npcId, out _);

    public bool OnNpcInteract(string npcId, out TaskConfig? turnedIn)
    {
        turnedIn = null;
        if (Tasks is not { } tasks) return false;

        foreach (var task in tasks.activeTasks.Where(each => each.Config?.npcId == npcId).ToList())
        {
            var config = task.Config;
            if (config is null || !tasks.TryTurnInNpcTask(npcId, task)) continue;

            Log.Info($"{config.GetTaskDescription()} NPC!");
            turnedIn = config;
            if (dialogs.Exists(dialog => dialog.GetTask() == config)) taskIdx.Value++;
            return true;
        }

        return false;
    }

    public TaskInstance? GetActiveQuest() =>
        Tasks?.activeTasks.FirstOrDefault(task => task.Config is { } config && config.npcId == nameKey);

    public void ShowDialog(DialogConfig? dialog, bool repeating)
    {
        if (dialog is null) return;

        Open(dialog, state =>
        {
            React(state);
            // The screen reports Accept after the accept callback has run, and only if the last
            // page has a task.
            if (state == DialogState.Accept) lastTookDate.Value = Now;
        }, offered =>
        {
            if (offered is not null && !repeating) Tasks?.AddTask(offered);
        });
    }

    private void Open(DialogConfig dialog, Action<DialogState> onClick, Action<TaskConfig?> onAccept)
    {
        // The screen draws nothing for a dialog without pages, so no window is opened for one.
        if (dialog.messages.Count == 0) return;

        WindowManager.Instance?.Show<DialogScreen>(screen => screen.Show(dialog, onClick, onAccept, nameKey));
    }

    private void React(DialogState state) => animator?.SetTrigger(state.ToString());

    private void FacePlayer()
    {
        if (ServiceLocator.Resolve<PlayerBody>() is not { } player) return;

        var towards = (player.mover.Transform.Position - Transform.Position).Flat;
        if (towards.LengthSquared() < FacingEpsilon) return;

        Transform.Rotation = Quaternion.LookAlong(Vector3.Normalize(towards));
    }
}
