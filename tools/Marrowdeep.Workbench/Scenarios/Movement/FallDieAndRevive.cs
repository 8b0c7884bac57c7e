/*
 * Plays four acts in a row on the training ground: arriving, jumping and falling, dying in flight
 * and below the world, and dying at night. Deaths end in ComeBackWhole, which revives the player
 * and checks that position, movement and health are restored, so the next act starts from the
 * spawn with full health. DropFrom supplies the measured falls.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Player.Abilities;
using static Marrowdeep.Workbench.Scenarios.Movement.TrainingGround;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>Jumps, falls that hurt and falls that kill, and what a revival has to put right.</summary>
public sealed class FallDieAndRevive : MovementScenario
{
    protected override IEnumerable<Step> Play() =>
        [Arrive(), Step.Of(JumpAndFall), Step.Of(DieInMidAir), Step.Of(DieAtNight)];

    private IEnumerable<Step> JumpAndFall()
    {
        // The jump must reach the same 1.2 m at 30 and at 60 frames a second.
        foreach (var frameLength in new[] { 1 / 30f, 1 / 60f })
        {
            FrameLength = frameLength;
            var (ground, apex) = (Feet.Y, Feet.Y);
            yield return Press(Key.Space);
            // The condition also records the peak. While the player rises, apex equals Feet.Y and
            // the test is false; it turns true on the first frame that finds them lower.
            yield return Until(() => (apex = MathF.Max(apex, Feet.Y)) > Feet.Y);
            ExpectNear(1.2f, apex - ground, 0.02f);
            yield return Step.Of(UntilRuns<Locomotion>(), Seconds(0.3f));
        }

        // A null means no hard landing at all, while 0 means the landing plays but costs nothing.
        // Only the last drop hurts, so comparing with 100 holds for all three without healing
        // between them.
        foreach (var (height, damage) in new (float, int?)[] { (2.9f, null), (3.01f, 0), (4.01f, 50) })
        {
            yield return Step.Of(DropFrom(height), Until(Player.mover.IsGrounded), Seconds(0.2f));
            ExpectEqual(damage is not null, Plays("Air.Hard Landing"));
            ExpectEqual(100 - (damage ?? 0), HitPoints);
            yield return UntilRuns<Locomotion>(seconds: 2);
        }

        // The 4.01 m drop left 50 hit points; the fatal fall has to kill from full health.
        TopUpHealth();
        yield return Step.Of(DropFrom(5.01f), Until(() => Player.health.IsDead, 2),
            Seconds(0.5f), Shot("falling-down"), Seconds(1));
        Expect(Animator.Bone(BoneRole.Head)!.Position.Y < Floor + 0.7f, "the body to have fallen");
        yield return Hurry(30);
        ExpectEqual(0, HitPoints);
        yield return Step.Of(ComeBackWhole);
    }

    private IEnumerable<Step> DieInMidAir()
    {
        // A death leaves a random half of the cells, empty ones counted: with every cell of the bag full, the drop is sure.
        MaterialConfig[] kinds = [Materials.Wood, Materials.Stone, Materials.Branch, Materials.Fibre, Materials.Rope,
            Materials.Cloth, Materials.Plank, Materials.Bricks, Materials.Scrap, Materials.Nails, Materials.Leather,
            Materials.Rubber, Materials.DuctTape, Materials.IronOre, Materials.Coal, Materials.IronIngot];
        // The filter is lazy and looks at the bag again before each kind, so adding stops once no
        // slot is empty.
        foreach (var kind in kinds.Where(_ => Backpack.Slots.Any(slot => slot.Item is null))) Backpack.AddItem(kind, 20);
        Expect(Backpack.Slots.All(slot => slot.Item is not null), "a full bag");
        yield return StandAt(At(0, LadderTower + 1.5f, LadderHeight));
        yield return Step.Of(Press(Key.Space), Seconds(0.3f));
        Player.health.Damage(100);
        // Taken before the revival moves the player. The drop's distance is compared on the flat
        // only, because the death happened above the ground.
        var inFront = Feet + Body.Forward;
        yield return Step.Of(ComeBackWhole);

        var drop = Scene.FindAll<DeathDropMarker>().MinBy(marker => Vector3.Distance(marker.Transform.Position, inFront));
        ExpectNear(0, (drop!.Transform.Position - inFront).Flat.Length(), 0.05f);

        // Far to the side of the ground and well below its height of 24, with the water level out
        // of reach so that swimming can't interfere. The depth alone must kill within 0.55 s.
        Player.TeleportTo(new Vector3(-100, -2.6f, 0));
        Locomotion.WaterLevel = float.NegativeInfinity;
        yield return Until(() => Player.health.IsDead, 0.55f);
        yield return Step.Of(ComeBackWhole);
    }

    private IEnumerable<Step> DieAtNight()
    {
        foreach (var isOnline in new[] { true, false })
        {
            yield return SetNight();
            PlayerRegistry.Online = isOnline;
            Player.health.Damage(100);
            // Read straight after the damage, with no step between: an offline death must end the
            // night at once, an online one must leave it.
            ExpectEqual(isOnline, Clock.IsNight.Value);
            yield return Step.Of(ComeBackWhole);
        }
    }

    /// <summary>Starts far higher, since a fall has to count only from where the player was last put.</summary>
    private Step DropFrom(float height) => Step.Of(() =>
    {
        // Feet is read when the step runs, not when it is built. If the fall were counted from the
        // first teleport, a 2.9 m drop would measure about 22.9 m and fail.
        var start = Feet + Vector3.Up * height;
        Player.TeleportTo(start + Vector3.Up * 20);
        return [UntilRuns<AirControlAbility>(), Step.Do(() => Player.TeleportTo(start))];
    });

    private IEnumerable<Step> ComeBackWhole()
    {
        yield return Step.Of(Revive(), Seconds(2));

        Expect(Vector3.Distance(Feet, At(0, 0)) < 0.1f && Ability is Locomotion, "to stand at the spawn");
        Expect(Player.mover.UseGravity && Player.mover.Require<CharacterMotor>().Enabled, "gravity and collision to be back");
        ExpectEqual(Player.health.MaxHP, HitPoints);
    }
}
