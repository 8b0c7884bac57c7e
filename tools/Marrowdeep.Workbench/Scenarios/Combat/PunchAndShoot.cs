using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Workbench.Scenarios.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Combat;

/// <summary>
/// A punch lands on both zombies in front at the clip's hit frame and roots the player for a second; the pistol fires
/// while the button is held, spends its magazine, reloads from the backpack, and a flash and a casing come with each shot
/// and an impact where it lands, seen and heard by what it lands in: flesh, the soil, a stone and a tree.
/// </summary>
public sealed class PunchAndShoot : EnemyScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return NavigationReady();
        var facing = Player.mover.Transform.EulerAngles.Y;
        var right = Player.mover.Transform.Right.Flat.Normalised;
        var left = Held(Ahead(0.9f) - right * 0.35f, facing + 180);
        var other = Held(Ahead(0.9f) + right * 0.35f, facing + 180);
        yield return Seconds(0.3f);
        var (leftBefore, otherBefore) = (left.currentHealth, other.currentHealth);

        Heard.Clear();
        var clicked = Time.Now;
        yield return Press(Key.MouseLeft);
        yield return Until(() => CombatSfx.Strike.Any(take => Heard.Contains(take.Name)), 1, "the blow to be heard");
        var heard = Time.Now - clicked;
        Expect(heard is > 0.15f and < 0.3f, $"the blow heard {heard:0.00} s after the click, a fifth of a second into the swing");
        yield return Seconds(0.25f - heard);
        Expect(Scheduler.CurrentCombat is MeleeCombat);
        yield return Shot("punch");
        yield return Seconds(0.8f);
        ExpectEqual((leftBefore - 10, otherBefore - 10), (left.currentHealth, other.currentHealth));
        ExpectHeard(CombatSfx.BlowOnFlesh);

        // A strike roots the player for its whole second: walking away from the second punch starts only after it.
        var rooted = Feet;
        var struck = Time.Now;
        yield return Press(Key.MouseLeft);
        yield return KeyDown(Key.S);
        yield return Until(() => Time.Now - struck >= 0.9f, 2, "nine tenths of a second into the strike");
        var early = Vector3.Distance(rooted.Flat, Feet.Flat);
        Expect(early < 0.05f, $"the player still {early:0.00} m from where he struck");
        yield return Until(() => Vector3.Distance(rooted.Flat, Feet.Flat) > 0.1f, 1, "the player to walk off");
        var freed = Time.Now - struck;
        yield return KeyUp(Key.S);
        Expect(freed is > 0.95f and < 1.3f, $"the player free to walk {freed:0.00} s after the strike");

        yield return Wear(Weapons.Pistol);
        yield return Grant(Weapons.PistolMagazine, 2);
        yield return Until(() => Player.currentInHand.Value == Weapons.Pistol, 2, "the pistol in hand");
        var shooter = Player.mover.Require<WeaponShooter>();
        ExpectEqual(12, shooter.GetAmmo());
        var target = left.currentHealth;
        yield return LookTowards(left.Transform.Position + Vector3.Up * 1.2f, pitch: 8);
        yield return KeyDown(Key.MouseLeft);
        yield return Seconds(1.3f);
        yield return Shot("firing");

        // One shot in each 0.3 s, and shooting does not hold the player still.
        Expect(shooter.GetAmmo() is 7 or 8 && Scheduler.CombatCanChanged() && Player.IsShooting.Value);
        yield return Until(shooter.IsReloading, 6, "the shot after the last round to start a reload");
        var emptied = Time.Now;
        var casings = (Player.currentInHandView.Value as WeaponEquipView)?.casing?.Casings ?? [];
        Expect(casings.Any(casing => casing.Owner.Active), "the shots' casings lying about");
        yield return KeyUp(Key.MouseLeft);
        Expect(left.currentHealth < target);
        ExpectHeard(CombatSfx.ShotInFlesh);
        yield return Until(() => !shooter.IsReloading() && shooter.GetAmmo() == 12, 6, "a reload");
        ExpectEqual(1, Backpack.Items.Where(item => item.Config == Weapons.PistolMagazine).Sum(item => item.Count.Value));

        // Where each shot landed, its effect shows for two seconds: the last shot's still shows a little before the
        // two seconds after the magazine ran dry, and none is left a moment after.
        var impacts = ImpactEffectPool.Instance!.Transform;
        yield return Until(() => Time.Now - emptied >= 1.6f, 2, "1.6 s after the last round");
        Expect(ActiveChildren(impacts) > 0, "the last shot's impact still showing");
        yield return Until(() => Time.Now - emptied >= 2.1f, 1, "2.1 s after the last round");
        ExpectEqual(0, ActiveChildren(impacts));

        // Each casing goes three seconds after its shot: the last, thrown at most a shot before the magazine ran dry, lies
        // a little longer than the rest.
        yield return Until(() => Time.Now - emptied >= 2.5f, 3, "two and a half seconds after the last round");
        Expect(casings.Any(casing => casing.Owner.Active), "the last casing still lying");
        yield return Until(() => Time.Now - emptied >= 3.1f, 1, "three seconds after the last round");
        Expect(casings.All(casing => !casing.Owner.Active), "every casing gone three seconds after its shot");

        // Away from the zombies, one shot into the soil, one into stone (a rock, a road or a cliff) and one into wood.
        left.Owner.Destroy();
        other.Owner.Destroy();
        yield return Step.Frame;
        // On past anything to use in reach, which the button would use instead of firing.
        for (var on = 0; on < 4 && Target is { } near; on++)
        {
            Log.Info($"[Scenario] walking on past {near.Name}");
            yield return Look(Player.mover.Transform.EulerAngles.Y + 90, pitch: 10);
            yield return Hold(Key.W, 1.5f);
            yield return Frames(3);
        }

        Expect(Target is null, $"nothing to use in reach of the shots, not {Target?.Name}");
        (ImpactSurface Surface, SceneObject Effect, SoundClip[] Sounds)[] grounds =
        [
            (ImpactSurface.Soil, CombatEffects.SoilHit, CombatSfx.ShotInSoil),
            (ImpactSurface.Stone, CombatEffects.SurfaceHit, CombatSfx.ShotInStone),
            (ImpactSurface.Wood, CombatEffects.WoodHit, CombatSfx.ShotInWood),
        ];
        foreach (var (surface, effect, sounds) in grounds)
        {
            var aimed = false;
            foreach (var point in InSight(surface).Take(6))
            {
                yield return AimAt(point);
                if (aimed = CrosshairOn(surface)) break;
            }

            Expect(aimed, $"{surface} in sight of the crosshair");
            Expect(Target is null, $"nothing to use in reach of the shot into {surface}, not {Target?.Name}");
            Heard.Clear();
            yield return KeyDown(Key.MouseLeft);
            yield return Until(() => sounds.Any(take => Heard.Contains(take.Name)), 1, $"a shot heard going into {surface}");
            yield return KeyUp(Key.MouseLeft);
            Expect(impacts.Children.ToArray().Any(child => child.Owner.Active && child.Owner.Name.StartsWith(effect.Name, StringComparison.Ordinal)),
                $"the {effect.Name} of a shot into {surface}");
            yield return Seconds(0.15f);
            yield return Shot($"shot-into-{surface}".ToLowerInvariant());
        }
    }

    /// <summary>Points of a surface that the eyes see, nearest first, from 4 to 35 m off.</summary>
    private IEnumerable<Vector3> InSight(ImpactSurface surface)
    {
        var eye = Feet + Vector3.Up * 1.6f;
        var found = new List<(float Distance, Vector3 Point)>();
        for (var yaw = 0; yaw < 360; yaw += 5)
        {
            for (var down = 2; down <= 50; down += 4)
            {
                var (y, d) = (float.DegreesToRadians(yaw), float.DegreesToRadians(down));
                var along = new Vector3(MathF.Sin(y) * MathF.Cos(d), -MathF.Sin(d), MathF.Cos(y) * MathF.Cos(d));
                if (Casts.Ray(eye, along, out var hit, 35, triggers: Triggers.Ignore) && hit.Distance > 4
                    && PlayerRegistry.BodyOf(hit.Collider.Transform) is null && SurfaceImpact.Of(hit.Collider, hit.Point) == surface)
                    found.Add((hit.Distance, hit.Point));
            }
        }

        return found.OrderBy(each => each.Distance).Select(each => each.Point);
    }

    /// <summary>What a shot would meet first, passing the player's own body as the gun's cast does.</summary>
    private static bool CrosshairOn(ImpactSurface surface)
    {
        var eye = Camera.Main!.Transform;
        var hits = new Hit[16];
        var count = Casts.SphereAll(eye.Position, 0.15f, eye.Forward, hits, 100, LayerMask.All, Triggers.Ignore);
        var first = hits.Take(count).Where(hit => PlayerRegistry.BodyOf(hit.Collider.Transform) is null).OrderBy(hit => hit.Distance).FirstOrDefault();
        return first.Collider is not null && SurfaceImpact.Of(first.Collider, first.Point) == surface;
    }

    private static int ActiveChildren(Transform parent)
    {
        var count = 0;
        foreach (var child in parent.Children) count += child.Owner.Active ? 1 : 0;
        return count;
    }

    private static ZombieHuman Held(Vector3 at, float yaw)
    {
        var zombie = Spawn<ZombieHuman>(EnemyTemplates.Walkers[0], at, yaw);
        zombie.SetTrapped(true);
        return zombie;
    }
}
