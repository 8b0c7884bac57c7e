/*
 * Runs the local player's side of a crawler's grab, from the first hold to the throw. Begin puts a
 * new component on an object of its own and makes it the current grab; OnFrame then bites at
 * intervals and ends the grab when the player dies, the rider is gone or the time is up. Enough
 * taps lead to ShakeOff, after which OnFrame only waits for the throw to end. Finish destroys the
 * object, and OnDestroy gives back what the throw changed on the player: the hand item, the
 * animator state and the upper body layer.
 */
namespace Marrowdeep.Gameplay.Enemies.Crawlers;

public sealed partial class BackGrab
{
    private const float FirstBite = 0.95f;
    private const float BiteInterval = 1;
    private const float FallbackThrowSeconds = 0.6f;
    private const float ThrowFade = 0.08f;
    private const float GroundedFade = 0.25f;
    private const float UpperFadeOut = 0.1f;
    private const float UpperFadeIn = 0.2f;

    public static readonly NameHash ThrowState = NameHash.Of("Base Layer." + ThrowStateName);
    public static readonly NameHash GroundedState = NameHash.Of("Base Layer.Grounded");

    private PlayerBody? body;
    private Animator? animator;
    private CrawlerRider? rider;
    /// <summary>
    /// Tells a grab that began without a rider, which must not end for lack of one, from a grab
    /// whose rider has since vanished.
    /// </summary>
    private bool hadRider;
    private ShakeOffButton? button;
    private int damage;
    private int taps;
    private float since;
    private float nextBite;
    private float throwEnds;
    /// <summary>
    /// Set only when this grab hid the item itself, so that OnDestroy does not reveal one that was
    /// hidden already.
    /// </summary>
    private bool hidHand;
    /// <summary>
    /// Stays -1 until a fade has found the layer, so OnDestroy restores the weight only after a
    /// throw has faded it.
    /// </summary>
    private int upperLayer = -1;
    private Tween? upperFade;

    public int Taps => taps;

    public bool Throwing => throwing;

    /// <summary>Starts the local player's side of a grab, ending one under way first.</summary>
    /// <param name="creature">The number the room knows the crawler by; 0 outside a room.</param>
    public static BackGrab? Begin(CrawlerRider? rider, ushort creature, int biteDamage)
    {
        if (PlayerRegistry.Local is not { } local || !local.health.IsAlive() || local.health.IsDead) return null;

        Current?.Finish();
        var grab = new SceneObject(nameof(BackGrab)).Add<BackGrab>();
        (grab.body, grab.animator, grab.damage, grab.creature) = (local, local.animatorComponent, Math.Max(biteDamage, 1), creature);
        (grab.rider, grab.hadRider) = (rider, rider is not null);
        (grab.since, grab.nextBite) = (Time.Now, Time.Now + FirstBite);
        grab.button = ShakeOffButton.Create(grab.Owner, grab.Tap);
        return current = grab;
    }

    /// <summary>Ends the grab that this rider holds, unless the player is already throwing it.</summary>
    public static void EndFor(CrawlerRider? rider)
    {
        if (Current is { throwing: false } grab && grab.rider == rider) grab.Finish();
    }

    /// <summary>The crawler on the local player's own back, which shots, blows and the assist pass through.</summary>
    public static bool IgnoredByLocal(Component? component) =>
        Current is { rider: { } held } && component.IsAlive() && component.Transform.IsWithin(held.Transform);

    public void Tap()
    {
        // Taps during the throw must not start it a second time.
        if (throwing) return;

        taps++;
        button?.SetProgress(taps);
        if (taps >= TapsNeeded) ShakeOff();
    }

    public void Finish()
    {
        // Cleared only if it still points here, so that a late end cannot drop a newer grab.
        if (current == this) current = null;
        Owner.Destroy();
    }

    /// <summary>Plays the throw and flings the crawler off along the player's facing.</summary>
    public void ShakeOff()
    {
        // Set first: from here EndFor leaves the grab alone, and OnFrame no longer ends it because
        // the crawler has left the back.
        throwing = true;
        button?.Done();
        var lift = PlayThrow();
        var aim = CrawlerRider.Flat(PlayerRegistry.TargetOf(body)?.Forward ?? Vector3.Forward) * CrawlerRider.ThrowDistance;
        if (rider is { Enabled: true } held && held.Owner.ActiveInTree)
        {
            if (held.Get<ZombieCrawler>() is { Enabled: true } crawler) crawler.ShakeOff(aim, lift, PlayerRef.None);
            else held.Throw(aim, lift);
        }

        // Without a copy of the crawler here the throw moves nothing, but the others still hear of it.
        if (creature != 0) ThrownOff?.Invoke(creature, aim, lift);
    }

    /// <summary>Plays the throw, and hands back how long the crawler stays in the hand.</summary>
    private float PlayThrow()
    {
        var length = ThrowClipLength(animator);
        if (length > 0 && animator is { Enabled: true } anim && anim.Owner.ActiveInTree && anim.HasState(ThrowState))
        {
            // Playback at ThrowSpeed lasts length / ThrowSpeed, and the grab ends after the
            // ExitShare of that.
            throwEnds = Time.Now + length * ExitShare / ThrowSpeed;
            anim.CrossFade(ThrowState, ThrowFade);
            FadeUpperBody(0, UpperFadeOut);
            if (body is { } held && !held.HandItemHidden.Value) (held.HandItemHidden.Value, hidHand) = (true, true);
            return length * StrikeShare / ThrowSpeed;
        }

        throwEnds = Time.Now + FallbackThrowSeconds;
        return FallbackLift;
    }

    public static float ThrowClipLength(Animator? player)
    {
        // A missing animator, graph or clip gives 0, which sends PlayThrow to its fixed fallback
        // times.
        foreach (var clip in player?.Graph?.Clips ?? [])
        {
            if (clip.Name == ThrowClipName) return clip.Length;
        }

        return 0;
    }

    protected override void OnFrame()
    {
        var now = Time.Now;
        if (throwing)
        {
            if (now >= throwEnds) Finish();
            return;
        }

        var riderGone = hadRider && (rider is not { Enabled: true } || !rider.Owner.ActiveInTree || !rider.OnBack);
        if (body is not { } held || !held.health.IsAlive() || held.health.IsDead || now - since > MaxHeld || riderGone)
        {
            Finish();
            return;
        }

        if (now < nextBite) return;

        // Counted from the frame that bit, so a long frame costs one bite, not several. A grab
        // begun at 10 s bites from 10.95 s on; if that frame comes at 10.97 s, the next bite is
        // due at 11.97 s.
        nextBite = now + BiteInterval;
        held.health.Damage(damage);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
        if (hidHand && body.IsAlive()) body.HandItemHidden.Value = false;
        hidHand = false;
        if (throwing && animator is { Enabled: true } anim && anim.Owner.ActiveInTree && anim.HasState(GroundedState))
        {
            var state = anim.InTransition() ? anim.UpcomingState() : anim.State();
            // Fades back only if the throw is still playing or coming up, so that a state the
            // animator has since moved to is not cut off.
            if (state.Is(ThrowState)) anim.CrossFade(GroundedState, GroundedFade);
        }

        if (upperLayer >= 0) FadeUpperBody(1, UpperFadeIn);
    }

    private void FadeUpperBody(float to, float seconds)
    {
        if (animator is not { } anim) return;

        if (upperLayer < 0) upperLayer = anim.LayerIndex(UpperBodyLayer);
        if (upperLayer < 0) return;

        // Two running fades would both write the weight, so the earlier one is stopped.
        upperFade?.Kill();
        var layer = upperLayer;
        upperFade = Tween.To(() => anim.GetLayerWeight(layer), to, seconds, weight =>
        {
            // The animator may be destroyed before the fade is over.
            if (anim.IsAlive()) anim.SetLayerWeight(layer, weight);
        });
    }
}
