namespace Marrowdeep.Gameplay.Game;

/// <summary>The saved state of the player in one world that belongs to no other service.</summary>
public sealed partial class GameData : IDisposable
{
    private const float DefaultSensitivity = 1.2f;

    private readonly PlayerBody _player;
    private readonly AutoSaver<float> thirstSave;
    private readonly AutoSaver<float> hungerSave;
    private readonly Connections connections = new();

    public GameData(PlayerBody player, string key)
    {
        _player = player;
        var sessionsKey = key + "_Sessions";
        IsReturning = PlayerPrefsPro.GetAllKeys().Exists(saved =>
            saved != sessionsKey && saved.StartsWith(key, StringComparison.Ordinal) && PlayerPrefsPro.HasKey(saved));
        sessionsCount = new AutoSaver<int>(sessionsKey);
        health = new AutoSaver<int>(key + "_Heal", player.health.MaxHP);
        thirstSave = new AutoSaver<float>(key + "_Thirst", StaticValues.maxThirst);
        hungerSave = new AutoSaver<float>(key + "_Hunger", StaticValues.maxHunger);
        langCode = new AutoSaver<string>(key + "_Lang_Code", LocalizationManager.NoLanguage);
        sensativity = new AutoSaver<float>(key + "_Sensetivity", DefaultSensitivity);
        playerPosition = new AutoSaver<SerializableVector3>(key + "_PlayerPos", PlayerPlace);
        isDebugger = new AutoSaver<bool>(key + "_Debugger");

        hunger = new CappedStat(hungerSave.value, StaticValues.maxHunger);
        thirst = new CappedStat(thirstSave.value, StaticValues.maxThirst);
        connections.Add(Delay.Call(StaticValues.loadingTime, Start));
    }

    /// <summary>How often the world has been started, this start included once the runner is through.</summary>
    public AutoSaver<int> sessionsCount { get; }

    /// <summary>
    /// Whether this world was played before. A damaged count of starts reads as none, but the world's other keys still
    /// tell, and the starting kit must not be handed out again.
    /// </summary>
    public bool IsReturning { get; }

    /// <summary>Mirrors the player's hit points once loading is over.</summary>
    public AutoSaver<int> health { get; }

    /// <summary>Relative to the spawn point.</summary>
    public AutoSaver<SerializableVector3> playerPosition { get; }

    /// <summary>100 is fully fed. It stops falling just below 0.</summary>
    public Reactive<float> hunger { get; }

    /// <summary>100 is fully watered. It stops falling just below 0.</summary>
    public Reactive<float> thirst { get; }

    /// <summary>Whether hunger and thirst fall.</summary>
    public Reactive<bool> decreaseStatsByTick { get; } = new();

    public AutoSaver<string> langCode { get; }

    public AutoSaver<float> sensativity { get; }

    public AutoSaver<bool> isDebugger { get; }

    private SerializableVector3 PlayerPlace => _player.mover.Transform.LocalPosition.ToSerializable();

    public void RecoverThirst() => thirst.value = StaticValues.maxThirst;

    public void RecoverHungry() => hunger.value = StaticValues.maxHunger;

    public void Dispose() => connections.Dispose();

    // Capped in the setter: a subscriber that set it back would leave later ones showing the excess.
    private sealed class CappedStat(float initial, float maximum) : Reactive<float>(Math.Min(initial, maximum))
    {
        public override float value
        {
            set => base.value = Math.Min(value, maximum);
        }
    }
}
