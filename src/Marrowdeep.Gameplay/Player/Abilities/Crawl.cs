/*
 * Runs through three phases, lying down, creeping and standing up, chosen by two flags; the stick
 * moves the body only in the middle one. The capsule is lowered at the start and stays low until
 * the base class resets it on stopping, near the end of the standing clip.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Creeping on the belly. One press lies down and a later one stands up, ceiling permitting.</summary>
public sealed class Crawl : LowStance
{
    private const float StoodUpAt = 0.85f;

    public float crawlSpeed = 2;
    public float capsuleHeightOnCrawl = 0.5f;
    public float MaxHeightToStartCrawl = 0.75f;
    [AnimatorName] public string startCrawlAnimationState = "Stand to Crawl";
    [AnimatorName] public string stopCrawlAnimationState = "Crawl to Stand";

    private bool _startingCrawl;
    private bool _stoppingCrawl;

    public override bool ReadyToRun() => _mover.IsGrounded() && (_action.Crawl || ForceCrawlByHeight());

    public override void UpdateAbility()
    {
        if (_startingCrawl)
        {
            // The transition test covers the blend into the clip, when the current state may still
            // be the previous one.
            _startingCrawl = _animator.InTransition(0) || _animator.State(0).Is(startCrawlAnimationState);
        }
        else if (_stoppingCrawl)
        {
            if (_animator.HasPlayed(StoodUpAt)) StopAbility();
        }
        else if (_action.Crawl && !ForceCrawlByHeight())
        {
            _stoppingCrawl = true;
            SetAnimationState(stopCrawlAnimationState);
            _mover.StopMovement();
        }
        else
        {
            _mover.Move(_action.Move, crawlSpeed);
        }
    }

    /// <summary>
    /// With the defaults, something 0.6 above the feet forces the crawl, while something at 0.4 is
    /// not counted as a ceiling.
    /// </summary>
    public bool ForceCrawlByHeight() => HasCeiling(MaxHeightToStartCrawl, above: capsuleHeightOnCrawl);

    protected override void OnStartAbility()
    {
        (_startingCrawl, _stoppingCrawl) = (true, false);
        _mover.StopMovement();
        SetAnimationState(startCrawlAnimationState);
        Lower(capsuleHeightOnCrawl);
    }
}
