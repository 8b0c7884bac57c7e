/*
 * Drives the abilities and combats from OnFrame, which first chooses the ability, then updates it,
 * then updates or starts a combat. Init collects them and hands them the inputs; it must run
 * before the abilities' OnStart, where AirControlAbility subscribes to those inputs.
 * CurrentAbility and CurrentCombat are cleared by the handlers of the stop events, not at the
 * place that asks for the stop.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>
/// Runs one movement ability at a time, chosen each frame by readiness and priority, and one combat action beside it.
/// </summary>
public sealed class AbilityScheduler : Behaviour
{
    private AbstractAbility[] CharAbilities = [];
    private AbstractCombat[] CharCombats = [];

    public event Action<AbstractAbility>? OnAbilityStarted;
    public event Action<AbstractAbility>? OnAbilityStopped;
    public event Action? OnCombatUpdate;

    public AbstractAbility? CurrentAbility { get; private set; }
    public AbstractAbility? LastAbility { get; private set; }
    public AbstractCombat? CurrentCombat { get; private set; }

    public void Init(MobileInputs inputs)
    {
        CharAbilities = [.. GetAll<AbstractAbility>()];
        CharCombats = [.. GetAll<AbstractCombat>()];
        foreach (var ability in CharAbilities) ability.SetActionReference(inputs);
        foreach (var combat in CharCombats) combat.SetActionReference(inputs);
    }

    public void Load() => Enabled = true;

    /// <summary>
    /// Ends what runs and chooses nothing until <see cref="Load"/>. A vault left half done would drag a revived player back.
    /// </summary>
    public void Stop()
    {
        CurrentCombat?.OnStopCombat();
        CurrentAbility?.Interrupt();
        Enabled = false;
    }

    public bool CombatCanChanged() => CurrentCombat?.CombatCooldownFinished() ?? true;

    protected override void OnFrame()
    {
        CheckAbilitiesStates();
        // The ability gets no update until the current combat's cooldown has finished.
        if (CombatCanChanged()) CurrentAbility?.UpdateAbility();
        // Enabled is read again because the ability's update may have led to Stop, after which no
        // combat may begin.
        if (Enabled) UpdateCombats();
    }

    private void CheckAbilitiesStates()
    {
        // The search starts from the running ability, whose own readiness is not asked again. On a
        // tie the earlier in the array wins: with 1 running and 3, 5 and 5 ready, the first 5 is
        // chosen.
        var candidate = CurrentAbility;
        foreach (var ability in CharAbilities)
        {
            // Readiness comes last: for most abilities it is a search of the surroundings.
            var outranks = candidate is null || ability.AbilityPriority > candidate.AbilityPriority;
            if (outranks && CurrentCombat?.IsAbilityAllowed(ability) != false && ability.ReadyToRun()) candidate = ability;
        }

        if (candidate is null || candidate == CurrentAbility) return;

        // Comes before the assignment because it raises abilityStopped, whose handler sets
        // CurrentAbility to null and would wipe out the new one.
        CurrentAbility?.Interrupt();
        CurrentAbility = candidate;
        candidate.abilityStopped += AbilityHasStopped;
        candidate.StartAbility();
        OnAbilityStarted?.Invoke(candidate);
        CurrentCombat?.SetCurrentAbility(candidate);
    }

    private void AbilityHasStopped(AbstractAbility ability)
    {
        (LastAbility, CurrentAbility) = (ability, null);
        ability.abilityStopped -= AbilityHasStopped;
        OnAbilityStopped?.Invoke(ability);
    }

    private void UpdateCombats()
    {
        if (CurrentCombat is not null)
        {
            CurrentCombat.UpdateCombat();
            return;
        }

        foreach (var combat in CharCombats)
        {
            // Combats have no priority here: the first in the array that is ready and allows the
            // current ability wins.
            if (!combat.CombatReadyToRun() || !combat.IsAbilityAllowed(CurrentAbility)) continue;

            CurrentCombat = combat;
            combat.SetCurrentAbility(CurrentAbility);
            combat.OnStartCombat();
            combat.OnCombatStop += CombatStopped;
            OnCombatUpdate?.Invoke();
            return;
        }
    }

    private void CombatStopped()
    {
        CurrentCombat!.OnCombatStop -= CombatStopped;
        CurrentCombat = null;
        OnCombatUpdate?.Invoke();
    }
}
