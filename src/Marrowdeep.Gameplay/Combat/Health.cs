namespace Marrowdeep.Gameplay.Combat;

/// <summary>A character's hit points, with its death and resurrection.</summary>
public sealed class Health : Behaviour, IDamage
{
    private const float FallCheckInterval = 0.5f;
    private const float OutOfWorldHeight = -2.5f;

    public int MaxHealthPoints = 100;
    [NotEmpty] public ParticleEmitter? healParticle;
    public EngineEvent OnCharacterDeath = new();
    public EngineEvent OnCharacterResurrection = new();

    private readonly Reactive<int> _currentHP = new(100);
    private readonly Dictionary<string, int> healthBonuses = [];
    private int maxHealthBonus;
    private float nextFallCheck = -1;

    public event Action? OnHealthChanged;
    public event Action<int>? Damaged;
    public event Action<bool>? OnRagdoll;

    public IReadOnlyReactive<int> CurrentHP => _currentHP;
    public int MaxHP => MaxHealthPoints + maxHealthBonus;
    public bool IsDead => _currentHP.Value <= 0;
    public EngineEvent OnDeath => OnCharacterDeath;

    private bool IsShielded => AdProtection.Shields && PlayerRegistry.Local?.health == this;

    public void Damage(int damagePoints)
    {
        // The number may come from a peer, and a negative one would heal without limit.
        if (IsDead || IsShielded || damagePoints < 0) return;

        _currentHP.Value -= damagePoints;
        if (damagePoints > 0) Damaged?.Invoke(damagePoints);
        if (IsDead)
        {
            _currentHP.Value = 0;
            OnRagdoll?.Invoke(true);
            OnCharacterDeath.Invoke();
        }

        OnHealthChanged?.Invoke();
    }

    /// <summary>Sets what one source adds to the maximum. The living keep the same share of it.</summary>
    public void SetMaxHealthBonus(string? source, int bonus)
    {
        healthBonuses[source ?? ""] = Math.Max(0, bonus);
        var sum = healthBonuses.Values.Sum();
        if (sum == maxHealthBonus) return;

        var oldMax = MaxHP;
        maxHealthBonus = sum;
        if (!IsDead && oldMax > 0)
            _currentHP.Value = Math.Max(1, Math.Min(Scalar.RoundToInt((float)_currentHP.Value * MaxHP / oldMax), MaxHP));
        OnHealthChanged?.Invoke();
    }

    /// <summary>Restores a saved value; even 0 raises no death.</summary>
    public void SetHealth(int value)
    {
        _currentHP.Value = Math.Min(value, MaxHP);
        PlayHealEffect();
        OnHealthChanged?.Invoke();
    }

    public void RestoreHealth(int hp, bool playParticle)
    {
        // A corpse must not regenerate: a saved health above 0 would skip the death drop.
        if (IsDead || _currentHP.Value >= MaxHP) return;

        // Nor may bad food kill, since this road raises no death.
        _currentHP.Value = Math.Max(1, _currentHP.Value + Math.Min(hp, MaxHP - _currentHP.Value));
        if (playParticle) PlayHealEffect();
        OnHealthChanged?.Invoke();
    }

    public void RestoreFullHealth()
    {
        _currentHP.Value = MaxHP;
        OnHealthChanged?.Invoke();
        OnCharacterResurrection.Invoke();
        OnRagdoll?.Invoke(false);
    }

    protected override void OnFrame()
    {
        if (Time.Now < nextFallCheck) return;

        // The first wait is random, so that characters made together do not all check in one frame.
        nextFallCheck = Time.Now + (nextFallCheck < 0 ? SharedRandom.Range(0f, FallCheckInterval) : FallCheckInterval);
        if (Transform.Position.Y < OutOfWorldHeight) Damage(MaxHP);
    }

    private void PlayHealEffect()
    {
        if (healParticle.IsAlive()) healParticle.Play();
    }
}
