using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Combat;

/// <summary>
/// The sounds of fighting. Each shot is a crack over a thump with its own tail, so that pistol, rifle, launcher and
/// crossbow are told apart by ear; metal rings high, wood knocks, stone clicks and flesh thuds.
/// </summary>
public static class CombatSfx
{
    /// <summary>A swing through the air; where it lands is heard by what it lands on.</summary>
    public static SoundClip[] Strike { get; } = Synth.Takes(nameof(Strike), 3, 0.5f, s => s
        .Hiss(900, 0.06f, 0.35f, attack: 0.05f, glideTo: 1800).Hiss(2400, 0.04f, 0.12f, attack: 0.06f, glideTo: 1300));

    /// <summary>A heavy thud into the ground, and the clods it knocks loose.</summary>
    public static SoundClip[] BlowOnSoil { get; } = Synth.Takes(nameof(BlowOnSoil), 3, 0.4f, s => s
        .Slide(95, 45, 0.05f, 1.2f, attack: 0.004f).Hiss(500, 0.035f, 0.5f, attack: 0.004f, sharpness: 0.5f)
        .At(0.02f).Grains(10, 0.15f, 1500, 0.3f));

    public static SoundClip[] BlowOnStone { get; } = Synth.Takes(nameof(BlowOnStone), 3, 0.4f, s => s
        .Slide(170, 100, 0.015f, 0.8f).Hiss(3200, 0.008f, 0.9f).Ring(1500, 0.02f, 0.4f, 1f, 1.6f, 2.5f)
        .Grains(5, 0.06f, 3600, 0.3f));

    /// <summary>A hollow knock that the boards ring with.</summary>
    public static SoundClip[] BlowOnWood { get; } = Synth.Takes(nameof(BlowOnWood), 3, 0.45f, s => s
        .Hiss(1300, 0.008f, 0.5f).Ring(180, 0.06f, 0.9f, 1f, 1.74f, 2.8f, 4.2f).Slide(120, 80, 0.03f, 0.5f));

    public static SoundClip[] BlowOnMetal { get; } = Synth.Takes(nameof(BlowOnMetal), 3, 0.9f, s => s
        .Hiss(3000, 0.005f, 0.6f).Slide(150, 90, 0.02f, 0.5f).Ring(620, 0.28f, 0.6f, 1f, 1.58f, 2.74f, 4.1f, 6.3f));

    public static SoundClip[] BlowOnFlesh { get; } = Synth.Takes(nameof(BlowOnFlesh), 3, 0.35f, s => s
        .Slide(110, 50, 0.045f, 1.2f, attack: 0.003f).Hiss(650, 0.03f, 0.6f, attack: 0.004f, sharpness: 0.5f));

    /// <summary>A round punching into earth: a dull smack and a spray of dirt.</summary>
    public static SoundClip[] ShotInSoil { get; } = Synth.Takes(nameof(ShotInSoil), 3, 0.4f, s => s
        .Hiss(3000, 0.004f, 0.5f).Slide(160, 70, 0.02f, 0.9f).Hiss(700, 0.03f, 0.5f, sharpness: 0.5f)
        .At(0.02f).Grains(18, 0.22f, 2000, 0.4f));

    /// <summary>A crack on rock, a chip or two, and now and then the whine of the round glancing off.</summary>
    public static SoundClip[] ShotInStone { get; } = Synth.Takes(nameof(ShotInStone), 3, 0.6f, s =>
    {
        s.Hiss(6000, 0.003f, 1f).Ring(2600, 0.02f, 0.4f, 1f, 1.5f).Grains(6, 0.08f, 3800, 0.4f);
        var whine = s.Between(3200, 4400);
        s.At(0.012f).Hiss(whine, 0.09f, s.Between(0.1f, 0.3f), attack: 0.01f, sharpness: 3f, glideTo: whine * 0.55f);
    });

    /// <summary>A knock and the crackle of splinters.</summary>
    public static SoundClip[] ShotInWood { get; } = Synth.Takes(nameof(ShotInWood), 3, 0.4f, s => s
        .Hiss(2200, 0.006f, 0.8f).Ring(260, 0.04f, 0.8f, 1f, 1.7f, 2.6f).At(0.01f).Grains(8, 0.06f, 2600, 0.3f));

    public static SoundClip[] ShotInMetal { get; } = Synth.Takes(nameof(ShotInMetal), 3, 0.8f, s => s
        .Hiss(5000, 0.003f, 0.8f).Ring(1800, 0.22f, 0.5f, 1f, 2.76f, 5.4f, 8.9f));

    public static SoundClip[] ShotInFlesh { get; } = Synth.Takes(nameof(ShotInFlesh), 3, 0.3f, s => s
        .Slide(140, 60, 0.03f, 1f).Hiss(900, 0.02f, 0.6f, sharpness: 0.4f).Hiss(300, 0.05f, 0.4f, attack: 0.005f));

    public static SoundClip[] PistolShot { get; } = Synth.Takes(nameof(PistolShot), 3, 0.6f, s => s
        .Hiss(3400, 0.008f, 1.3f).Slide(210, 70, 0.04f, 1f).Hiss(1200, 0.05f, 0.45f).Hiss(400, 0.16f, 0.25f, attack: 0.01f));

    public static SoundClip[] RifleShot { get; } = Synth.Takes(nameof(RifleShot), 3, 0.9f, s => s
        .Hiss(2600, 0.012f, 1.5f).Slide(130, 42, 0.08f, 1.3f).Hiss(800, 0.09f, 0.6f).Hiss(260, 0.32f, 0.35f, attack: 0.02f));

    public static SoundClip[] LauncherShot { get; } = Synth.Takes(nameof(LauncherShot), 2, 0.6f, s => s
        .Slide(170, 65, 0.07f, 1.3f, attack: 0.004f).Hiss(700, 0.06f, 0.5f, attack: 0.01f).Ring(420, 0.05f, 0.25f, 1f, 2.1f));

    public static SoundClip[] FlareShot { get; } = Synth.Takes(nameof(FlareShot), 2, 0.8f, s => s
        .Slide(220, 90, 0.05f, 1f).Hiss(2200, 0.25f, 0.45f, attack: 0.02f, glideTo: 3200));

    /// <summary>The string slaps, the limbs hum.</summary>
    public static SoundClip[] CrossbowShot { get; } = Synth.Takes(nameof(CrossbowShot), 2, 0.5f, s => s
        .Hiss(1600, 0.01f, 0.9f).Slide(320, 190, 0.06f, 0.8f).Ring(520, 0.09f, 0.4f, 1f, 2.02f, 3.1f));

    public static SoundClip GunReload { get; } = Synth.Once(nameof(GunReload), 1.2f, s => s
        .Ring(2600, 0.02f, 0.5f, 1f, 1.8f, 2.9f).Hiss(3000, 0.006f, 0.6f)
        .At(0.45f).Slide(600, 300, 0.02f, 0.3f).Ring(1900, 0.03f, 0.6f, 1f, 2.3f)
        .At(0.85f).Hiss(2800, 0.006f, 0.8f).Ring(3100, 0.025f, 0.6f, 1f, 1.7f, 2.6f));

    /// <summary>The empty magazine clicks out, the full one is slapped home, and the bolt is racked back and let fly.</summary>
    public static SoundClip RifleReload { get; } = Synth.Once(nameof(RifleReload), 2.1f, s => s
        .Ring(1700, 0.025f, 0.5f, 1f, 1.9f, 3.2f).Hiss(2400, 0.006f, 0.5f)
        .At(0.8f).Slide(420, 180, 0.03f, 0.5f).Hiss(1400, 0.01f, 0.6f).Ring(1300, 0.04f, 0.55f, 1f, 2.4f)
        .At(1.55f).Hiss(2200, 0.05f, 0.45f, attack: 0.01f, glideTo: 1500).Ring(2100, 0.02f, 0.4f, 1f, 2.7f)
        .At(1.75f).Slide(300, 140, 0.02f, 0.6f).Ring(2500, 0.035f, 0.7f, 1f, 1.8f, 3.3f));

    /// <summary>The barrel breaks open, the spent shell pops out hollow, a new one slides in and the barrel snaps shut.</summary>
    public static SoundClip FlareReload { get; } = Synth.Once(nameof(FlareReload), 1.4f, s => s
        .Creak(0.18f, 60, 20, 1100, 0.35f).Ring(900, 0.03f, 0.45f, 1f, 2.2f)
        .At(0.3f).Ring(520, 0.09f, 0.35f, 1f, 1.5f, 2.7f)
        .At(0.75f).Hiss(1600, 0.06f, 0.3f, attack: 0.02f, glideTo: 900)
        .At(1.1f).Slide(360, 150, 0.02f, 0.6f).Ring(1500, 0.03f, 0.65f, 1f, 2.1f, 3.4f));

    public static SoundClip CrossbowReload { get; } = Synth.Once(nameof(CrossbowReload), 1.1f, s => s
        .Creak(0.6f, 40, 120, 900, 0.4f).At(0.7f).Hiss(1800, 0.008f, 0.8f).Ring(640, 0.05f, 0.5f, 1f, 2.1f));

    public static SoundClip LauncherReload { get; } = Synth.Once(nameof(LauncherReload), 1.2f, s => s
        .Ring(700, 0.05f, 0.6f, 1f, 1.6f, 2.4f).At(0.5f).Slide(240, 160, 0.03f, 0.4f).At(0.9f).Ring(1200, 0.04f, 0.7f, 1f, 2.2f));

    /// <summary>The tank's cap is screwed off, petrol glugs in from the can, and the cap goes back on and clicks tight.</summary>
    public static SoundClip FlamethrowerReload { get; } = Synth.Once(nameof(FlamethrowerReload), 2.3f, s =>
    {
        s.Creak(0.3f, 55, 25, 1500, 0.3f).At(0.34f).Ring(820, 0.03f, 0.4f, 1f, 2.3f)
            .At(0.5f).Hiss(450, 0.5f, 0.22f, attack: 0.3f, sharpness: 0.5f);
        for (var glug = 0; glug < 7; glug++)
        {
            s.At(0.55f + 0.16f * glug + s.Between(0f, 0.05f))
                .Slide(170 + 25 * glug, 420 + 40 * glug, 0.045f, 0.5f, attack: 0.01f);
        }

        s.At(1.8f).Creak(0.25f, 25, 55, 1500, 0.3f).At(2.08f).Ring(1150, 0.03f, 0.6f, 1f, 2.1f, 3.2f);
    });

    public static SoundClip[] Casing { get; } = Synth.Takes(nameof(Casing), 4, 0.35f, s => s
        .Ring(4300, 0.05f, 0.35f, 1f, 2.7f, 5.2f).At(0.09f).Ring(4100, 0.03f, 0.18f, 1f, 2.6f));

    /// <summary>A short dull thunk, and the crumbs of earth it throws up patter down.</summary>
    public static SoundClip[] BoltInSoil { get; } = Synth.Takes(nameof(BoltInSoil), 2, 0.4f, s => s
        .Hiss(2600, 0.004f, 0.45f).Slide(210, 90, 0.025f, 0.8f).Hiss(900, 0.015f, 0.5f, sharpness: 0.5f)
        .At(0.03f).Grains(14, 0.18f, 1800, 0.35f));

    public static SoundClip[] BoltInWood { get; } = Synth.Takes(nameof(BoltInWood), 2, 0.4f, s => s
        .Hiss(1800, 0.01f, 0.8f).Ring(330, 0.05f, 0.7f, 1f, 1.7f, 2.6f).Slide(180, 100, 0.03f, 0.5f));

    public static SoundClip[] BoltInStone { get; } = Synth.Takes(nameof(BoltInStone), 2, 0.4f, s => s
        .Hiss(5000, 0.006f, 1f).Ring(2100, 0.03f, 0.45f, 1f, 1.47f, 2.3f).Grains(8, 0.12f, 3200, 0.4f));

    public static SoundClip[] BoltInMetal { get; } = Synth.Takes(nameof(BoltInMetal), 2, 0.6f, s => s
        .Hiss(4000, 0.005f, 0.8f).Ring(1250, 0.18f, 0.55f, 1f, 2.76f, 5.4f));

    public static SoundClip[] BoltInFlesh { get; } = Synth.Takes(nameof(BoltInFlesh), 3, 0.3f, s => s
        .Slide(120, 55, 0.04f, 1f).Hiss(500, 0.03f, 0.7f, attack: 0.004f));

    public static SoundClip BoltPickup { get; } = Synth.Once(nameof(BoltPickup), 0.35f, s => s
        .Hiss(2400, 0.04f, 0.35f, attack: 0.02f, glideTo: 1200).At(0.12f).Ring(900, 0.03f, 0.3f, 1f, 2.2f));

    public static SoundClip[] Explosion { get; } = Synth.Takes(nameof(Explosion), 3, 2.4f, s => s
        .Slide(72, 26, 0.45f, 1.6f, attack: 0.003f).Hiss(2600, 0.04f, 1.2f).Hiss(320, 0.55f, 1f, attack: 0.01f)
        .Hiss(90, 0.9f, 0.8f, attack: 0.03f).At(0.12f).Grains(60, 1.4f, 2400, 0.4f));

    /// <summary>Deeper and longer than a grenade's, with the drum's metal torn open in it.</summary>
    public static SoundClip BarrelBlast { get; } = Synth.Once(nameof(BarrelBlast), 2.8f, s => s
        .Slide(60, 22, 0.55f, 1.7f, attack: 0.004f).Hiss(1900, 0.05f, 1.1f).Hiss(260, 0.7f, 1f, attack: 0.02f)
        .Ring(380, 0.12f, 0.4f, 1f, 1.7f, 2.9f).At(0.15f).Grains(70, 1.6f, 2000, 0.35f));

    public static SoundClip GrenadeFuse { get; } = Synth.Loop(nameof(GrenadeFuse), 1.5f, s => s
        .Grains(90, 1.5f, 3800, 0.25f, even: true).Hiss(5200, 0.8f, 0.08f, attack: 0.7f));

    public static SoundClip FlareHiss { get; } = Synth.Loop(nameof(FlareHiss), 2f, s => s
        .Grains(160, 2f, 2800, 0.3f, even: true).Hiss(1500, 1f, 0.18f, attack: 1f));

    public static SoundClip FlameIgnite { get; } = Synth.Once(nameof(FlameIgnite), 0.6f, s => s
        .Hiss(600, 0.02f, 0.9f, attack: 0.003f).Slide(90, 50, 0.12f, 0.8f).Hiss(2000, 0.2f, 0.4f, attack: 0.05f, glideTo: 900));

    public static SoundClip FlameLoop { get; } = Synth.Loop(nameof(FlameLoop), 2f, s => s
        .Hiss(420, 1f, 0.6f, attack: 1f).Hiss(1300, 1f, 0.3f, attack: 1f).Grains(70, 2f, 1700, 0.25f, even: true));

    public static SoundClip[] TurretShot { get; } = Synth.Takes(nameof(TurretShot), 3, 0.5f, s => s
        .Hiss(3000, 0.01f, 1.1f).Slide(160, 60, 0.05f, 0.9f).Ring(900, 0.04f, 0.3f, 1f, 2.4f).Hiss(500, 0.12f, 0.25f));

    public static SoundClip TrapSnap { get; } = Synth.Once(nameof(TrapSnap), 0.6f, s => s
        .Hiss(3600, 0.005f, 1.2f).Ring(1450, 0.09f, 0.7f, 1f, 2.5f, 4.3f).Slide(150, 70, 0.04f, 0.8f)
        .At(0.05f).Ring(1700, 0.06f, 0.4f, 1f, 2.6f));

    public static SoundClip TrapOpen { get; } = Synth.Once(nameof(TrapOpen), 0.9f, s => s
        .Creak(0.5f, 30, 90, 1200, 0.45f).At(0.6f).Ring(1300, 0.05f, 0.5f, 1f, 2.4f));

    public static SoundClip TorchCrackle { get; } = Synth.Loop(nameof(TorchCrackle), 2.5f, s => s
        .Grains(40, 2.5f, 2200, 0.35f, even: true).Hiss(260, 1.2f, 0.12f, attack: 1.2f));

    public static SoundClip[] GearOn { get; } = Synth.Takes(nameof(GearOn), 2, 0.5f, s => s
        .Hiss(1200, 0.06f, 0.35f, attack: 0.03f).At(0.2f).Ring(700, 0.04f, 0.4f, 1f, 2.2f).Hiss(2600, 0.01f, 0.3f));

    public static SoundClip[] GearBroken { get; } = Synth.Takes(nameof(GearBroken), 2, 0.7f, s => s
        .Hiss(2800, 0.01f, 0.9f).Ring(560, 0.08f, 0.5f, 1f, 1.7f, 2.9f).Grains(14, 0.3f, 2600, 0.5f));
}
