/*
 * Runs the crawler's grab as a small state machine: Leap, Ride, Throw, Stun and back to None.
 * TryGrab starts it from the behaviour step, and while a grab is on Tick calls TickGrab in place
 * of the ordinary tick. A grab ends either by LetGo, or by ShakeOff and then OnLanded; both ways
 * go through Resume, which puts the crawler back on the walkable ground and starts the cooldown.
 * The static list of grabbing crawlers keeps two of them off one back.
 */
namespace Marrowdeep.Gameplay.Enemies.Crawlers;

public sealed partial class ZombieCrawler
{
    private bool TryGrab()
    {
        if (!player.IsAlive() || retreating || isTrapped || isAttack) return false;
        if (Time.Now < nextGrabTime || Agent is not { Enabled: true }) return false;

        var d = Transform.Position - player.Position;
        if (MathF.Abs(d.Y) > MaxHeightGap) return false;

        var flat = d.Flat;
        // Directly above or below the victim there is no flat direction to normalise for the angle
        // test.
        if (flat.LengthSquared() < 0.0001f || flat.Length() > attackDistance + GrabReachExtra) return false;
        sizedUp = BackAnchor.Of(player, sizedUp);
        if (sizedUp is not { Ready: true, Alive: true, Upright: true } anchor) return false;
        // Compares the way to the crawler with the victim's backward direction: 0 is right behind,
        // 90 at the side. Up to 60 passes, a cone 120 degrees wide.
        if (Vector3.Angle(-anchor.Facing, Vector3.Normalize(flat)) > RearAngle) return false;

        foreach (var other in grabbing)
        {
            if (other != this && anchor.Same(other.grabAnchor)) return false;
        }

        StartGrab(anchor);
        return true;
    }

    private void StartGrab(BackAnchor anchor)
    {
        // Must come before the agent is switched off, since Stop does nothing to a disabled agent.
        Stop();
        Agent!.Enabled = false;
        (grab, grabAnchor, grabStarted, offStateSince) = (Grab.Leap, anchor, Time.Now, -1);
        if (!grabbing.Contains(this)) grabbing.Add(this);

        rider = CrawlerRider.On(Owner)!;
        // Unsubscribes first, so a rider kept from an earlier grab does not report one landing
        // twice.
        rider.Landed -= OnLanded;
        rider.Landed += OnLanded;
        rider.Mount(anchor);
        var bite = ScaledDamage(attackDamage);
        if (anchor.IsLocal) BackGrab.Begin(rider, CoopFacts.RoomNumberOf(this), bite);
        BackGrab.TellGrabbed(this, anchor, bite);
        PlayAttackSoundFx();
    }

    private void TickGrab()
    {
        var now = Time.Now;
        switch (grab)
        {
            case Grab.Leap or Grab.Ride:
                TickRide(now);
                break;
            case Grab.Throw:
                // The fallback for a throw that OnLanded has not ended: it waits at least 0.5
                // seconds and while the rider is busy, but no longer than 6 seconds.
                if (rider is not null && now - grabStarted <= MaxThrow && (rider.Busy || now - grabStarted <= ThrowSettle)) return;

                rider?.Detach();
                Resume(Transform.Position, Transform.Position, Transform.Forward);
                break;
            case Grab.Stun:
                if (now >= stunUntil)
                {
                    grab = Grab.None;
                    return;
                }

                LockAgentMovement();
                UpdateMoveAnimation(Time.Delta);
                break;
        }
    }

    private void TickRide(float now)
    {
        if (rider is not { OnBack: true })
        {
            LetGo();
            return;
        }

        if (rider.Current == CrawlerRider.Phase.Ride) grab = Grab.Ride;
        if (grabAnchor is { Ready: true, Alive: true } anchor && !retreating && now - grabStarted < MaxRide)
        {
            if (anchor.Holdable)
            {
                offStateSince = -1;
                return;
            }

            // A victim that cannot be held gets one second of grace. Off at 10.0 and holdable
            // again at 10.6 clears the clock; still off at 11.0 ends the ride.
            if (offStateSince < 0) offStateSince = now;
            if (now - offStateSince < OffStateGrace) return;
        }

        offStateSince = -1;
        LetGo();
    }

    /// <summary>Lets go without being thrown: down beside the victim, facing its way, and after the cooldown free to grab again.</summary>
    private void LetGo()
    {
        // Both are read before EndGrab, which clears the anchor.
        var facing = grabAnchor?.Facing ?? Transform.Forward;
        var fallback = grabAnchor?.Feet ?? Transform.Position;
        EndGrab();
        // When Resume fails the crawler has already been returned or destroyed, so it must not
        // start a patrol.
        if (Resume(Transform.Position, fallback, facing)) base.DropAggro();
    }

    /// <summary>
    /// Leaves the grab state and the agent alone: the caller must follow with Resume or set the
    /// state itself. The anchor is cleared last because the calls before it depend on it.
    /// </summary>
    private void EndGrab()
    {
        grabbing.Remove(this);
        rider?.Detach();
        if (grabAnchor is { IsLocal: true } && rider is not null) BackGrab.EndFor(rider);
        if (grabAnchor is not null) BackGrab.TellReleased(this);
        grabAnchor = null;
    }

    /// <summary>
    /// Tries for ground within 3 of the first point, then within 6 of the fallback. False means
    /// neither had any and the crawler is gone, so callers must stop there.
    /// </summary>
    private bool Resume(Vector3 near, Vector3 fallback, Vector3 facing)
    {
        (grab, grabAnchor, isAttack, nextGrabTime) = (Grab.None, null, false, Time.Now + GrabCooldown);
        grabbing.Remove(this);
        var mask = Agent?.AreaMask ?? NavAreas.AllMask;
        if (!NavWorld.Current.TryFindNearest(near, NearSearch, mask, out var point) &&
            !NavWorld.Current.TryFindNearest(fallback, FarSearch, mask, out point))
        {
            ReturnOrDestroy();
            return false;
        }

        Transform.SetPose(point, Quaternion.LookAlong(CrawlerRider.Flat(facing)));
        if (Agent is { } navAgent)
        {
            navAgent.Enabled = true;
            navAgent.Warp(point);
        }

        return true;
    }

    /// <summary>Starts the throw, when the request comes from the victim: this machine's player, or the other one it rides.</summary>
    /// <param name="from">Who threw: the empty reference for this machine's own player.</param>
    public void ShakeOff(Vector3 aim, float lift, PlayerRef from)
    {
        if (isDead || !OnBack || grabAnchor is not { } victim || rider is null) return;
        // A request without a sender counts only for a local victim; one with a sender only for a
        // remote victim who is that same player.
        if (from.IsNone ? !victim.IsLocal : victim.IsLocal || victim.Player != from) return;

        // Off the list from the moment of the throw, so another crawler may take the same back
        // while this one flies.
        grabbing.Remove(this);
        (grab, grabStarted) = (Grab.Throw, Time.Now);
        rider.Throw(aim, lift);
    }

    private void OnLanded(CrawlerRider landed)
    {
        if (landed != rider || isDead || grab != Grab.Throw) return;
        if (!Resume(Transform.Position, Transform.Position, Transform.Forward)) return;

        (grab, stunUntil) = (Grab.Stun, Time.Now + StunSeconds);
        // Comes last because it can kill: Die then clears the stun just set.
        Damage(LandingDamage);
    }
}
