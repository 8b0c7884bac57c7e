namespace Marrowdeep.Gameplay.Game;

public sealed partial class GameData
{
    private const float TickSeconds = 1;
    private const float SaveSeconds = 20;
    private const float ThirstPerTick = 0.07f;
    private const float HungerPerTick = 0.05f;
    private const float WellKeptShare = 0.8f;
    private const int TicksPerHeal = 12;
    private const int TicksPerWasting = 2;
    private const int WastingStopsAt = 10;

    private int tickTime;

    /// <summary>Raised when the player has been put back at the saved position, before that is saved again.</summary>
    public event Action? PositionRestored;

    /// <summary>One second of hunger, thirst, healing and wasting away.</summary>
    public void Tick()
    {
        // The body goes with the scene, before the services that outlive a reload are disposed.
        if (!_player.mover.IsAlive()) return;
        if (Time.Scale == 0 || CharacterCreationScreen.HoldsTheWorld) return;

        tickTime = (tickTime + 1) % TicksPerHeal;
        if (decreaseStatsByTick.value)
        {
            if (thirst.value >= 0) thirst.value -= ThirstPerTick;
            if (hunger.value >= 0) hunger.value -= HungerPerTick;
        }

        if (tickTime == 0) Heal();
        if (tickTime % TicksPerWasting == 0) WasteAway();
        playerPosition.value = PlayerPlace;
    }

    /// <summary>
    /// Writes down where the player stands this instant, between the ticks that otherwise do it: before the world's keys
    /// are set aside for a visit to another player's world, the place must be the one the player will come back to.
    /// </summary>
    public void RecordPlace()
    {
        if (_player.mover.IsAlive()) playerPosition.value = PlayerPlace;
    }

    public void UpdateSave()
    {
        hungerSave.value = hunger.value;
        thirstSave.value = thirst.value;
    }

    private void Start()
    {
        if (health.value <= 0) ReviveAfterRestart();

        _player.health.SetHealth(health.value);
        connections.Add(_player.health.CurrentHP.SubscribeAndInvoke(health.SetValue));
        connections.Add(_player.health.OnDeath.Subscribe(RecoverThirst));
        connections.Add(_player.health.OnDeath.Subscribe(RecoverHungry));

        _player.mover.SetLocalPosition(playerPosition.value?.ToEngineVector3() ?? Vector3.Zero);
        PositionRestored?.Invoke();

        Repeat(Tick, TickSeconds);
        Repeat(UpdateSave, SaveSeconds);
        OnboardingManager.Instance?.StartOnboarding();
    }

    // Quitting in the death window does not spare the player the loss.
    private void ReviveAfterRestart()
    {
        _player.Revive(true);
        health.value = _player.health.CurrentHP.Value;
        RecoverThirst();
        RecoverHungry();
        playerPosition.value = new SerializableVector3();
    }

    private void Repeat(Action step, float seconds)
    {
        connections.Add(Delay.Every(seconds, step));
        step();
    }

    private void Heal()
    {
        // A corpse must not regenerate: a saved health above 0 would skip the death drop.
        if (health.value <= 0) return;

        if (thirst.value >= WellKeptShare * StaticValues.maxThirst) _player.health.RestoreHealth(1, false);
        if (hunger.value >= WellKeptShare * StaticValues.maxHunger) _player.health.RestoreHealth(1, false);
    }

    private void WasteAway()
    {
        if ((thirst.value <= 0 || hunger.value <= 0) && health.value > WastingStopsAt) _player.health.Damage(1);
    }
}
