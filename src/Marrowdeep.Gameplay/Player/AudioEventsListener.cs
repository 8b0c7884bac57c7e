namespace Marrowdeep.Gameplay.Player;

/// <summary>
/// Sounds the player's steps, landings and ladder rungs when the clips mark them, to suit the ground underfoot.
/// </summary>
public sealed class AudioEventsListener : ConnectableBehaviour, IClipEventListener
{
    /// <summary>Of two blended walk cycles only the one above this weight sounds, or every step would be heard twice.</summary>
    private const float DominantWeight = 0.5f;
    private const float CrouchLoudness = 1f / 3;

    /// <summary>One set for each kind of ground; the first stands in for kinds that have none.</summary>
    [NotEmpty] public SurfaceClips[] FootstepAudioClips = [];
    public float LadderAudioVolume = 0.5f;
    [NotEmpty] public SoundClip[] LadderAudioClip = [];

    private Mover _mover = null!;
    private bool isMuted;

    public void OnClipEvent(in ClipEvent clipEvent)
    {
        if (isMuted) return;

        var isDominant = clipEvent.Weight > DominantWeight;
        switch (clipEvent.Name)
        {
            case "OnFootstep" when isDominant:
                PlayStep(1);
                break;
            case "OnCrouching" when isDominant:
                PlayStep(CrouchLoudness);
                break;
            case "OnLadder" when isDominant:
                PlayAny(LadderAudioClip, LadderAudioVolume);
                break;
            case "OnLand":
                var clips = CurrentSurfaceClips();
                PlayAny([clips.landAudioClip], clips.audioVolume);
                break;
        }
    }

    protected override void OnCreate() => _mover = Require<Mover>();

    protected override void OnStart() =>
        connections += ServiceLocator.Resolve<AudioService>()?.IsMuted.SubscribeAndInvoke(muted => isMuted = muted);

    private SurfaceClips CurrentSurfaceClips()
    {
        var surface = _mover.GetCurrentSurface();
        foreach (var clips in FootstepAudioClips)
        {
            if (clips.surfaceType == surface) return clips;
        }

        return FootstepAudioClips[0];
    }

    private void PlayStep(float loudness)
    {
        var clips = CurrentSurfaceClips();
        PlayAny(clips.footstepsAudioClips, clips.audioVolume * loudness);
    }

    private void PlayAny(ReadOnlySpan<SoundClip> clips, float volume)
    {
        if (!clips.IsEmpty)
            SoundSource.PlayAt(clips[SharedRandom.SoundIndex(clips.Length)], Transform.Position + _mover.CenterPoint, volume);
    }

    public readonly record struct SurfaceClips(
        SurfaceType surfaceType, float audioVolume, SoundClip landAudioClip, SoundClip[] footstepsAudioClips);
}
