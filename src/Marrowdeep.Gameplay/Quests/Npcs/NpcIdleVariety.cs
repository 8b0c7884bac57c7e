/*
 * Runs one person's animation as an endless routine: check for a dialog, pick a weighted activity,
 * cross-fade through its steps, repeat. Init has to supply the animator, nature and seed before
 * OnStart, which records the states the graph has and starts the routine. NpcConversation sets the
 * role that selects the activities, and a role change or a dialog cuts the current activity short.
 * The static list of live people lets InDialog find out whether someone else stands nearer to the
 * player.
 */
namespace Marrowdeep.Gameplay.Quests.Npcs;

/// <summary>
/// Keeps one of the camp's people busy: by weight it picks something to do from what suits its nature, or what suits its
/// part in the camp's talk, and stands still facing the player while they talk to it.
/// </summary>
public sealed class NpcIdleVariety : Behaviour
{
    public const float Fade = 0.35f;
    public const float TalkDistance = 6;
    public const string IdleState = "Idle";

    public enum Personality { Worker, Talker, Calm, Lookout, Cheerful }

    /// <summary>One state held for a while, or played once through when <see cref="max"/> is 0 or less.</summary>
    public readonly record struct Step(string state, float min, float max)
    {
        public bool IsOnce => max <= 0;
        /// <summary>
        /// Computed once at construction, so a copy made by a with expression that changes state
        /// would keep the old hash.
        /// </summary>
        public NameHash Hash { get; } = state;

        public static Step Hold(string state, float min, float max) => new(state, min, max);

        public static Step Once(string state) => new(state, 0, 0);
    }

    /// <summary>Compared by identity: two with the same steps are still two things to do.</summary>
    public sealed class Activity(float weight, params Step[] steps)
    {
        public Step[] steps { get; } = steps;
        public float weight { get; } = weight;
    }

    public readonly record struct StateSource(string state, string fbx, string clip);

    /// <summary>Every state the idle graph may offer, and the take each is made from.</summary>
    public static readonly StateSource[] States =
    [
        new("Npc_Stand", "camp_idle", "stand"), new("Npc_Bored", "camp_idle", "bored"), new("Npc_Work", "camp_work", "work"),
        new("Npc_WhittleStart", "camp_work", "whittle_start"), new("Npc_Whittle", "camp_work", "whittle"),
        new("Npc_WhittleEnd", "camp_work", "whittle_end"), new("Npc_KneelDown", "camp_kneel", "kneel_down"),
        new("Npc_Pray", "camp_kneel", "pray"), new("Npc_KneelStand", "camp_kneel", "kneel_stand"),
        new("Npc_Kneel", "camp_kneel", "kneel"), new("Npc_Gather", "camp_work", "gather"), new("Npc_Cheer", "camp_talk", "cheer"),
        new("Npc_Talk1", "camp_talk", "talk1"), new("Npc_Talk2", "camp_talk", "talk2"), new("Npc_Talk3", "camp_talk", "talk3"),
        new("Npc_Agree", "camp_talk", "agree"), new("Npc_Argue", "camp_talk", "argue"), new("Npc_Point", "camp_lookout", "point"),
        new("Npc_PointGesture", "camp_talk", "point_gesture"), new("Npc_Wave", "camp_lookout", "wave"),
        new("Npc_Salute", "camp_lookout", "salute"), new("Npc_Yell", "camp_lookout", "yell"),
    ];

    public static readonly Activity Stand = new(3, Step.Hold("Npc_Stand", 6, 14));
    public static readonly Activity OldIdle = new(1.5f, Step.Hold(IdleState, 6, 12));
    public static readonly Activity Bored = new(1, Step.Once("Npc_Bored"));
    public static readonly Activity Work = new(2, Step.Hold("Npc_Work", 6, 14));

    public static readonly Activity Whittle =
        new(2, Step.Once("Npc_WhittleStart"), Step.Hold("Npc_Whittle", 8, 18), Step.Once("Npc_WhittleEnd"));

    public static readonly Activity Pray = new(2, Step.Once("Npc_KneelDown"), Step.Hold("Npc_Pray", 8, 16), Step.Once("Npc_KneelStand"));
    public static readonly Activity Kneel = new(1.5f, Step.Hold("Npc_Kneel", 6, 14));
    public static readonly Activity Gather = new(1, Step.Once("Npc_Gather"));
    public static readonly Activity Cheer = new(1, Step.Once("Npc_Cheer"));
    public static readonly Activity Talk1 = new(1.5f, Step.Once("Npc_Talk1"));
    public static readonly Activity Talk2 = new(1.5f, Step.Once("Npc_Talk2"));
    public static readonly Activity Talk3 = new(1.5f, Step.Once("Npc_Talk3"));
    public static readonly Activity Agree = new(1, Step.Once("Npc_Agree"));
    public static readonly Activity Argue = new(1, Step.Once("Npc_Argue"));
    public static readonly Activity Point = new(1, Step.Once("Npc_Point"));
    public static readonly Activity PointGesture = new(1, Step.Once("Npc_PointGesture"));
    public static readonly Activity Wave = new(1, Step.Once("Npc_Wave"));
    public static readonly Activity Salute = new(1, Step.Once("Npc_Salute"));
    public static readonly Activity Yell = new(0.7f, Step.Once("Npc_Yell"));

    /// <summary>
    /// Static fields are initialised in textual order, so this array and the two below must stay
    /// after the activities they use, or they would hold nulls. The pointing entry is a separate,
    /// lighter object, and its weight here does not touch Point.
    /// </summary>
    public static readonly Activity[] Speaker = [Talk1, Talk2, Talk3, Argue, PointGesture, new(0.5f, Step.Once("Npc_Point"))];

    /// <summary>
    /// The weights add up to 6.5, so a first pick is Stand in about 46 percent of cases.
    /// </summary>
    public static readonly Activity[] Listener = [Stand, OldIdle, new(1.4f, Step.Once("Npc_Agree")), new(0.6f, Step.Once("Npc_Bored"))];

    /// <summary>
    /// Indexed by the numeric value of Personality, so the rows must follow the order of the enum:
    /// the first is Worker, the last Cheerful.
    /// </summary>
    public static readonly Activity[][] Sets =
    [
        [Stand, OldIdle, Work, Whittle, Kneel, Gather, Bored],
        [Stand, OldIdle, Talk1, Talk2, Talk3, Agree, Argue, PointGesture],
        [Stand, OldIdle, Pray, Kneel, Bored, Whittle],
        [Stand, OldIdle, Point, PointGesture, Wave, Salute, Yell, Bored],
        [Stand, OldIdle, Cheer, Wave, Talk1, Agree, Talk2],
    ];

    private static readonly NameHash IdleHash = IdleState;

    // Only live people are listed: each joins when made and leaves when destroyed, so a reloaded scene starts it empty.
    private static readonly List<NpcIdleVariety> all = [];

    /// <summary>
    /// States the animator's graph really has, filled in OnStart; activities with a step outside it
    /// are passed over.
    /// </summary>
    [Transient] private readonly HashSet<NameHash> available = [];
    [Transient] private Animator? animator;
    [Transient] private Activity[] set = Sets[0];
    [Transient] private Random rng = new(0);
    [Transient] private Activity? last;
    /// <summary>
    /// Whether the person has been put into its still pose for a dialog; Run clears it once the
    /// dialog is over.
    /// </summary>
    [Transient] private bool talking;
    /// <summary>
    /// Set when the player opened the talk with this very person, which overrides the distance test
    /// until InDialog finds the window closed or the player gone.
    /// </summary>
    [Transient] private bool addressed;
    /// <summary>
    /// Raised by SetSpeaking to break off the running activity and lowered by Run just before the
    /// next pick.
    /// </summary>
    [Transient] private bool roleChanged;
    [Transient] private bool started;

    public static IReadOnlyList<NpcIdleVariety> All => all;

    public bool TalkingToPlayer => talking;
    public Personality Kind { get; set; }
    public NpcConversation? Conversation { get; set; }
    /// <summary>
    /// Setting this directly affects the next pick only; SetSpeaking also interrupts what is going
    /// on.
    /// </summary>
    public bool Speaking { get; set; }

    /// <summary>What it is doing now, for those who watch the camp.</summary>
    public Activity? Current => last;

    /// <summary>
    /// The 5 must match the number of natures in Personality.
    /// </summary>
    public static Personality PickKind(int seed) => (Personality)new Random(seed).Next(5);

    /// <summary>
    /// Has to run before OnStart, which gives up for good if it finds no animator.
    /// </summary>
    public void Init(Animator? npcAnimator, Personality kind, int seed)
    {
        animator = npcAnimator;
        Kind = kind;
        set = Sets[(int)kind];
        rng = new Random(seed);
    }

    public void SetSpeaking(bool speaking)
    {
        // A speaker chosen again keeps its gesture, because an unchanged role raises no flag.
        if (Speaking == speaking) return;

        Speaking = speaking;
        roleChanged = true;
    }

    /// <summary>Whether the animator has every state of it.</summary>
    public bool Has(Activity activity)
    {
        foreach (var step in activity.steps)
        {
            if (!available.Contains(step.Hash)) return false;
        }

        return true;
    }

    /// <summary>
    /// Draws by weight among the playable activities other than the last one. A listener who just
    /// did Stand has 1.5, 1.4 and 0.6 left, 3.5 in all; a draw of 2.1 minus 1.5 leaves 0.6, and
    /// minus 1.4 falls below zero, which picks the agreeing gesture. Both loops must filter alike
    /// or the sum would not fit the draw.
    /// </summary>
    public Activity? Pick()
    {
        var candidates = Conversation is null ? set : Speaking ? Speaker : Listener;
        var sum = 0.0;
        foreach (var each in candidates)
        {
            if (each != last && Has(each)) sum += each.weight;
        }

        // Nothing is playable, or just the activity done last; Run waits and asks again.
        if (sum <= 0) return null;

        var r = rng.NextDouble() * sum;
        foreach (var each in candidates)
        {
            if (each == last || !Has(each)) continue;

            r -= each.weight;
            if (r <= 0) return each;
        }

        // Reached if rounding leaves a tiny remainder after the last subtraction; Run treats it
        // like an empty choice.
        return null;
    }

    /// <summary>
    /// The player has a dialog open near this person, and no other of the camp stands nearer to them: a tie holds both.
    /// </summary>
    public bool InDialog()
    {
        if (ServiceLocator.Resolve<PlayerBody>() is not { mover: { } mover } || !mover.IsAlive()) return addressed = false;
        // Returning through the assignment also forgets that this person was addressed, so the
        // next dialog is judged by distance again.
        if (WindowManager.Instance?.GetOpenedWindow<DialogScreen>() is null) return addressed = false;
        if (addressed) return true;

        var player = mover.Transform.Position;
        var mine = Vector3.Distance(player, Transform.Position);
        if (mine > TalkDistance) return false;

        foreach (var other in all)
        {
            if (other != this && other.IsAlive() && Vector3.Distance(player, other.Transform.Position) < mine) return false;
        }

        return true;
    }

    /// <summary>
    /// The player has just opened a talk with this one, who stands still for it at once and until the window closes,
    /// even where someone else of the camp stands nearer.
    /// </summary>
    public void Address()
    {
        // The window must already be open when this is called, or the next InDialog check would
        // clear the flag.
        addressed = true;
        if (talking) return;

        talking = true;
        // Fades here because Run may be in the middle of a timed wait; with talking already set,
        // Run does not fade a second time.
        CrossFade(IdleHash);
    }

    protected override void OnCreate() => all.Add(this);

    protected override void OnStart()
    {
        if (animator is null) return;

        animator.MovesWithClips = false;
        foreach (var source in States)
        {
            if (animator.HasState(source.state)) available.Add(source.state);
        }

        // The plain idle state is not in States, so it needs its own check.
        if (animator.HasState(IdleHash)) available.Add(IdleHash);
        started = true;
        StartRoutine(Run());
    }

    protected override void OnEnable()
    {
        // Disabling stops the routine, so enabling starts a new one; before OnStart the flag is
        // still false, which prevents two routines side by side.
        if (started) StartRoutine(Run());
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy() => all.Remove(this);

    private void CrossFade(NameHash state)
    {
        // A state the graph lacks is skipped and the animator goes on with what it was playing.
        if (animator is not null && available.Contains(state)) animator.CrossFade(state, Fade);
    }

    private IEnumerator<Wait> Run()
    {
        // A seeded delay of up to three seconds keeps the people from moving in step.
        yield return Wait.Seconds((float)rng.NextDouble() * 3);
        while (true)
        {
            if (animator is null || !animator.IsRunning || available.Count == 0)
            {
                yield return Wait.NextFrame;
                continue;
            }

            if (InDialog())
            {
                if (!talking)
                {
                    talking = true;
                    CrossFade(IdleHash);
                }

                yield return Wait.Seconds(0.5f);
                continue;
            }

            // After the dialog the person stands for another second, then checks for a new dialog
            // before picking anything.
            if (talking)
            {
                talking = false;
                yield return Wait.Seconds(1);
                continue;
            }

            // Cleared before Pick reads the role: an earlier change is covered by this pick, and a
            // later one breaks the steps below.
            roleChanged = false;
            if (Pick() is not { } activity)
            {
                yield return Wait.Seconds(2);
                continue;
            }

            // Recorded before the steps run, so even an interrupted activity is not picked twice
            // in a row.
            last = activity;
            foreach (var step in activity.steps)
            {
                // Drops the remaining steps too, closing ones such as Npc_WhittleEnd included; the
                // next cross-fade starts from wherever the body is.
                if (InDialog() || roleChanged) break;

                CrossFade(step.Hash);
                float end;
                if (step.IsOnce)
                {
                    // Longer than the 0.35 second fade, so the animator can report the new state
                    // and its length.
                    yield return Wait.Seconds(0.4f);
                    var state = animator.State();
                    var length = state.Is(step.Hash) ? state.Length : 2;
                    // Leaves time for the next fade: a 3 second clip waits 0.4 and then 2.25,
                    // ending 0.35 seconds before the clip does. If another state is reported, 2
                    // seconds are assumed, and very short clips still get 0.2.
                    end = Time.Now + MathF.Max(0.2f, length - 0.7f - 0.05f);
                }
                else
                {
                    end = Time.Now + step.min + (step.max - step.min) * (float)rng.NextDouble();
                }

                while (Time.Now < end && !InDialog() && !roleChanged) yield return Wait.NextFrame;
            }
        }
    }
}
