/*
 * Walks into the pool and back out, swims at the surface, and then dives until breath and health
 * run down. The acts run in order on one player, who carries the axe from Shallows onward. Surface
 * expects full health at its end, and Depths counts its losses from that same 100. Look pitch
 * decides between the two kinds of swimming: at 20° the player stays up, at 30° they dive.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Player.Abilities;
using static Marrowdeep.Workbench.Scenarios.Movement.TrainingGround;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>Into the water and out of it, at the surface and under it until the breath runs out.</summary>
public sealed class SwimAndDrown : MovementScenario
{
    private static SwimAbility Swim => Player.mover.Require<SwimAbility>();
    private static bool IsHeadUnder => Animator.Bone(BoneRole.Head)!.Position.Y < WaterLevel;
    private static bool IsToolShown => Player.currentInHandView.Value!.GetInChildren<Renderer>()!.Enabled;

    protected override IEnumerable<Step> Play() => [Arrive(), Step.Of(Shallows), Step.Of(Surface), Step.Of(Depths)];

    /// <summary>
    /// Feet 1.4 m below the surface. The bed is deep enough for this from about 4.3 m north of the
    /// pool's edge.
    /// </summary>
    private static Vector3 Afloat(float north) => new(0, WaterLevel - 1.4f, Pool + north);

    private IEnumerable<Step> Shallows()
    {
        Vitals.decreaseStatsByTick.Value = false;
        Player.Equip(Tools.StoneAxe, null, SlotType.Weapon);
        var distance = Player.DefaultCamera.Distance;
        yield return StandAt(At(0, Pool - 1));
        yield return HoldUntil(Key.W, () => Ability is SwimAbility);
        // Swimming starts at a depth of 1 m but ends only at 0.85 m, so a player at the edge
        // doesn't flicker between the two.
        ExpectNear(1, Swim.WaterDepth(), 0.05f);
        yield return Step.Of(Hold(Key.W, 2), Seconds(1), Pictures("treading"));
        ExpectNear(distance + 0.9f, Player.DefaultCamera.Distance, 0.01f);
        Expect(!IsToolShown);

        yield return HoldUntil(Key.S, () => Ability is not SwimAbility);
        ExpectNear(0.85f, Swim.WaterDepth(), 0.05f);
        yield return Seconds(1);
        ExpectNear(distance, Player.DefaultCamera.Distance, 0.01f);
        Expect(IsToolShown && Ability is Locomotion);
    }

    private IEnumerable<Step> Surface()
    {
        yield return Step.Of(StandAt(Afloat(10)), Look(0, pitch: 20), KeyDown(Key.W), MeasurePace(), Pictures("stroke"));
        ExpectNear(1.8f, Pace, 0.02f);
        // At 1.8 m/s a length is about 18 m, and the half turn each time keeps the player inside
        // the pool for the whole minute.
        for (var length = 0; length < 6; length++) yield return Step.Of(Look(length * 180, pitch: 20), Seconds(10));
        yield return Step.Of(KeyUp(Key.W), Hurry(60));
        Expect(HitPoints == 100 && !Swim.Submerged && !IsHeadUnder, "the surface to be safe");
    }

    private IEnumerable<Step> Depths()
    {
        yield return Step.Of(StandAt(Afloat(20)), Seconds(1), Look(0, pitch: 30), KeyDown(Key.W), Until(() => IsHeadUnder, 2));
        var dived = Time.Now;
        // Seconds since the head went under, and the hit points lost by then. Nothing is gone at
        // 10.8 s, one at 11.2 s and ten at 20.2 s, so the loss is one a second.
        foreach (var (seconds, lost) in new[] { (10.8f, 0), (11.2f, 1), (20.2f, 10) })
        {
            yield return Until(() => Time.Now - dived >= seconds, 15);
            ExpectEqual(100 - lost, HitPoints);
        }

        Expect(Player.Require<UnderwaterEffect>().IsUnder);
        yield return Step.Of(KeyUp(Key.W), Look(0), Seconds(1), Shot("under-water"));
        var depth = Feet.Y;
        yield return Seconds(1);
        // With no key held the player drifts up, here 0.6 m in one second.
        ExpectNear(0.6f, Feet.Y - depth, 0.01f);

        yield return Step.Of(StandAt(Afloat(30)), Until(() => !IsHeadUnder), Seconds(1));
        var left = HitPoints;
        // Nine seconds is within a fresh breath but not within a spent one, so a loss here would
        // mean that surfacing had not refilled it.
        yield return Step.Of(Look(0, pitch: 30), Hold(Key.W, 9));
        Expect(IsHeadUnder && HitPoints >= left, "surfacing to have given a new breath");
    }
}
