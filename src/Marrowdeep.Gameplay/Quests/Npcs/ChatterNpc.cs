namespace Marrowdeep.Gameplay.Quests.Npcs;

/// <summary>A survivor with nothing to give but a greeting, a word on something, and a goodbye.</summary>
public sealed class ChatterNpc : InteractableObject
{
    public const string NameKey = "npc_survivor_name";

    /// <summary>The families of topics and the number of their first line; each has <see cref="LinesPerTopic"/> lines.</summary>
    public static readonly (string Prefix, int First)[] Topics =
        [("npc_weather_", 1), ("npc_survival_", 11), ("npc_jokes_", 21), ("npc_rumors_", 31)];

    public const int LinesPerTopic = 10;
    public const string GreetingPrefix = "npc_greetings_";
    public const int FirstGreeting = 81;
    public const string FarewellPrefix = "npc_farewell_";
    public const int FirstFarewell = 91;

    public int seed;

    [Transient] private Random? rng;

    /// <summary>The three pages of one talk: greeting and topic go on, the farewell closes.</summary>
    public DialogConfig MakeTalk()
    {
        rng ??= new Random(seed);
        var (prefix, first) = Topics[rng.Next(Topics.Length)];
        return new DialogConfig
        {
            messages =
            [
                new() { messageText = GreetingPrefix + (FirstGreeting + rng.Next(LinesPerTopic)), nextText = "hud_next" },
                new() { messageText = prefix + (first + rng.Next(LinesPerTopic)), nextText = "hud_next" },
                new() { messageText = FarewellPrefix + (FirstFarewell + rng.Next(LinesPerTopic)), closeText = "hud_close" },
            ],
        };
    }

    public override void Interact()
    {
        base.Interact();
        if (ServiceLocator.Resolve<PlayerBody>() is { } player)
        {
            var towards = (player.mover.Transform.Position - Transform.Position).Flat;
            if (towards.LengthSquared() > 1e-10f) Transform.Rotation = Quaternion.LookAlong(Vector3.Normalize(towards));
        }

        var talk = MakeTalk();
        WindowManager.Instance?.Show<DialogScreen>(screen => screen.Show(talk, null, null, NameKey));
        // Held still and out of the talk round the fire while the window is open, and so still facing the player.
        if (WindowManager.Instance?.GetOpenedWindow<DialogScreen>() is not null) Owner.Get<NpcIdleVariety>()?.Address();
    }
}
