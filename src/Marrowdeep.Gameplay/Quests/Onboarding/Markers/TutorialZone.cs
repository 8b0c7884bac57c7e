namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>The ring round the fire: stepping out of it before the tutorial is over asks whether to leave it.</summary>
public sealed class TutorialZone : ConnectableBehaviour, ITriggerListener
{
    private const string PlayerTag = "PlayerTrigger";

    public Collider? zoneCollider;

    [Transient] public bool isTutorialCompleted;

    public void OnTriggerEntered(Collider other)
    {
    }

    public void OnTriggerLeft(Collider other)
    {
        if (isTutorialCompleted || other.Owner.Tag != PlayerTag || OnboardingManager.TutorialDone) return;

        WindowManager.Instance?.GetOrShow<SkipTutorialScreen>();
    }

    protected override void OnCreate() => zoneCollider ??= Get<Collider>();

    protected override void OnStart()
    {
        if (OnboardingManager.Instance is not { } manager) return;

        // A player who finished it in an earlier session must not be asked again.
        if (manager.IsOnbordingCompleted.Value) Close();
        manager.OnOnbordingComplete += Close;
        connections.Add(() => manager.OnOnbordingComplete -= Close);
    }

    private void Close()
    {
        zoneCollider?.Enabled = false;
        isTutorialCompleted = true;
    }
}
