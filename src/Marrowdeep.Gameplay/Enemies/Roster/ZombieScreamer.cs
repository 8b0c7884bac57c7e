namespace Marrowdeep.Gameplay.Enemies.Roster;

/// <summary>A scare that goes off once: the first player through its trigger sets a zombie screaming.</summary>
public sealed class ZombieScreamer : Behaviour, ITriggerListener
{
    public Animator? zombieAnimator;
    public SoundSource? screamerSound;
    public LayerMask targetLayer;

    /// <summary>The tag a collider must carry to set it off; empty for any.</summary>
    public string playerTag = "Player";
    public string animationTriggerName = "Scream";
    public bool hasTriggered;

    public void OnTriggerEntered(Collider other)
    {
        if (hasTriggered || !targetLayer.Contains(other.Owner.Layer)) return;
        if (!string.IsNullOrEmpty(playerTag) && other.Owner.Tag != playerTag) return;

        ActivateScreamer();
    }

    public void OnTriggerLeft(Collider other) { }

    public void ActivateScreamer()
    {
        hasTriggered = true;
        if (zombieAnimator.IsAlive()) zombieAnimator.SetTrigger(NameHash.Of(animationTriggerName));
        if (screamerSound.IsAlive()) screamerSound.Play();
    }
}
