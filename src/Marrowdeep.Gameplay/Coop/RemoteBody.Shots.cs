namespace Marrowdeep.Gameplay.Coop;

public sealed partial class RemoteBody
{
    public const string StrikeEvent = "Strike";
    public const string AttackEvent = "AttackEvent";
    public const string SwingSound = MeleeCombat.SwingSound;
    public const float SwingVolume = 0.5f;
    public const float SwingHearing = 25f;
    public const float HarvestVolume = 0.6f;
    public const float HarvestHearing = 30f;
    public const float NodeSearch = 6f;

    /// <summary>How far from the sent end of a shot what it met may lie: the rounding of the end and a little more.</summary>
    private const float ImpactSlack = 1f;

    // Read before the next cast.
    private static readonly Hit[] ImpactHits = new Hit[16];

    private ShotTracers? tracers;
    private SoundSource? shotAudio;

    /// <summary>How many of this player's shots this copy has shown.</summary>
    public int ShotsShown { get; private set; }

    /// <summary>
    /// Shows one of this player's shots, sent as a line from <paramref name="from"/>: the flash, the streaks toward where
    /// it ended, its sound, and its impact there.
    /// </summary>
    public void Shoot(Vector3 from, Vector3 end, int count)
    {
        if (deadShown) return;
        ShotsShown += count;
        var start = muzzle.IsAlive() ? muzzle.Transform.Position : Transform.Position + (Vector3.Up * 1.4f) + (Transform.Forward * 0.5f);
        if (muzzle.IsAlive()) muzzle.Play(withChildren: true);
        tracers ??= ShotTracers.Create(Transform);
        for (var i = 0; i < count; i++) tracers.Fire(start, end, 0.06f * i);
        PlayShotSound();
        ShowImpact(from, end);
    }

    /// <summary>
    /// The end comes rounded to half a metre, so what the shot met is sought along its line near there: this copy's
    /// island tells what that is made of, as the shooter's did. A player hit shows it himself, and a shot into the open
    /// shows nothing.
    /// </summary>
    private void ShowImpact(Vector3 from, Vector3 end)
    {
        if (ImpactEffectPool.Instance is not { } impacts) return;

        var line = end - from;
        var length = line.Length();
        if (length < ImpactSlack) return;

        var direction = line / length;
        var count = Casts.RayAll(from, direction, ImpactHits, length + ImpactSlack, LayerMask.All, Triggers.Ignore);
        var nearest = -1;
        for (var i = 0; i < count; i++)
        {
            var hit = ImpactHits[i];
            if (!hit.Collider.IsAlive() || hit.Distance < length - ImpactSlack || hit.Collider.GetInParents<RemoteBody>() is not null) continue;
            if (nearest < 0 || hit.Distance < ImpactHits[nearest].Distance) nearest = i;
        }

        if (nearest < 0 || PlayerRegistry.BodyOf(ImpactHits[nearest].Collider.Transform) is not null) return;

        var met = ImpactHits[nearest];
        var creature = CombatQueries.IsCreature(met.Collider.GetInParents<IEnemy>());
        var surface = creature ? ImpactSurface.Flesh : SurfaceImpact.Of(met.Collider, met.Point);
        impacts.Impact(surface, ImpactBy.Shot, creature ? shotWeapon?.enemyHitEffectPrefab : shotWeapon?.hitEffectPrefab, met.Point, met.Normal);
    }

    // The swing's moment is the clip's own strike marker: the copied clips pass it on this avatar as they do on its
    // player, once per cycle of a looping swing and again whenever the state is entered anew. The combat layer counts
    // only while it carries most of the pose.
    void IClipEventListener.OnClipEvent(in ClipEvent clipEvent)
    {
        if (deadShown || clipEvent.Weight < 0.5f) return;
        if (clipEvent.Name == AttackEvent)
        {
            PlaySwingSound();
            PlayerCombatEvents.ShowBlowOf(Transform);
        }
        else if (clipEvent.Name == StrikeEvent) PlayHarvestSound();
    }

    private void PlaySwingSound() => RemoteSounds.Play(SwingSound, Transform.Position + Vector3.Up, SwingVolume, SwingHearing);

    private void PlayShotSound()
    {
        if (shotWeapon is not { shootSounds.Length: > 0 } weapon) return;
        if (ServiceLocator.Resolve<AudioService>() is not { } audio || audio.IsMuted.value) return;
        shotAudio ??= Owner.Add(new SoundSource { Spatial = 1f, MinDistance = 4f, MaxDistance = 70f, Volume = 0.5f });
        shotAudio.PlayOneShot(weapon.shootSounds[SharedRandom.SoundIndex(weapon.shootSounds.Length)], 0.5f);
    }

    private void PlayHarvestSound()
    {
        if (inHand is not ToolItemConfig { data: { } tool }) return;

        ResourceNode? nearest = null;
        var best = NodeSearch;
        foreach (var node in ResourceNode.Active)
        {
            if (!node.IsAlive() || !node.CanHarvest(tool.toolType)) continue;
            var distance = Vector3.Distance(node.Transform.Position, Transform.Position);
            if (distance < best && distance <= NodeSearch)
            {
                (best, nearest) = (distance, node);
            }
        }

        if (nearest is not null)
        {
            RemoteSounds.Play(nearest.SoundName, nearest.Transform.Position, HarvestVolume, HarvestHearing);
            return;
        }

        var generic = tool.toolType switch
        {
            ToolType.Axe => ResourceType.WoodSound,
            ToolType.Pickaxe => ResourceType.RockSound,
            ToolType.Shovel => ResourceType.EarthSound,
            _ => null,
        };
        RemoteSounds.Play(generic, Transform.Position + Transform.Forward, HarvestVolume, HarvestHearing);
    }
}
