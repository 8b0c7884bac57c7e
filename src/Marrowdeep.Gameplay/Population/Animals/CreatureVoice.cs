namespace Marrowdeep.Gameplay.Population.Animals;

/// <summary>An animal's sounds, played by its clips' events: steps, a call now and then, a bite, a fall; and a hurt cry.</summary>
public sealed class CreatureVoice : Behaviour, IClipEventListener
{
    public const string StepEvent = "Step", CallEvent = "Call", BiteEvent = "Bite", FallEvent = "Fall";

    /// <summary>Footfalls any closer together than this are heard as one.</summary>
    private const float StepGap = 0.18f;

    public SoundClip[] steps = [];
    public SoundClip[] calls = [];
    public SoundClip[] bites = [];
    public SoundClip[] hurts = [];
    public SoundClip[] falls = [];

    /// <summary>A pet's contentment while it is stroked.</summary>
    public SoundClip[] purrs = [];

    /// <summary>How often an idle clip's call is actually heard.</summary>
    public float callChance = 0.25f;

    public float stepVolume = 0.35f;

    private float lastStep = -10f;

    public void Hurt() => Play(hurts);

    public void Call() => Play(calls);

    public void Purr() => Play(purrs, 0.7f);

    public void Bite() => Play(bites);

    public void OnClipEvent(in ClipEvent clipEvent)
    {
        switch (clipEvent.Name)
        {
            case StepEvent when clipEvent.Weight > 0.5f && Time.Now - lastStep > StepGap:
                lastStep = Time.Now;
                Play(steps, stepVolume);
                break;
            case CallEvent when SharedRandom.SoundValue < callChance: Play(calls); break;
            case BiteEvent: Play(bites); break;
            case FallEvent: Play(falls); break;
        }
    }

    private void Play(SoundClip[] takes, float volume = 1f)
    {
        if (takes.Length == 0 || ServiceLocator.Resolve<AudioService>() is not { } audio) return;

        // At the sound's own volume no copy of its settings is made for the one play.
        var take = takes[SharedRandom.SoundIndex(takes.Length)];
        if (volume == 1f) audio.Play(take, Transform.Position);
        else audio.Play(take, Transform.Position, new AudioConfigOverride(volume: volume));
    }
}
