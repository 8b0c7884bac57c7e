/*
 * Builds the audio library once, on first use: the background clip with its volume, and a list in
 * which a small helper ties a name to its clips and a volume. The names come from members of the
 * classes they belong to, so a renamed constant carries through to this list, while a sound
 * without an entry here cannot be found by its name.
 */
using Marrowdeep.Content.Creatures.Zombies;
using Marrowdeep.Content.Sounds;
using Marrowdeep.Gameplay.Building.Doors;

namespace Marrowdeep.Content.Configs;

/// <summary>The music, and the sounds by the names that the game asks for them.</summary>
public static class NamedSounds
{
    /// <summary>
    /// The braces after backgroundAudioData have no new, so they write into the object that
    /// AudioLibrary already holds, which must not be null. The building sounds join a prefix and a
    /// material word here, so Wood, Stone and Metal must be spelled just as they are when the sound
    /// is asked for.
    /// </summary>
    public static AudioLibrary Library => field ??= new AudioLibrary
    {
        backgroundAudioData = { clip = Sfx.Music, volume = 0.3f },
        sounds =
        [
            Sound(EnemyBase.AttackSound, ZombieSounds.Attack, 0.8f),
            Sound(EnemyBase.DeathSound, ZombieSounds.Death, 0.8f),
            Sound(EnemyBase.SlamSound, ZombieSounds.Slam, 0.9f),
            Sound(ResourceType.WoodSound, Sfx.Wood, 0.9f),
            Sound(ResourceType.RockSound, Sfx.Rock, 0.8f),
            Sound(ResourceType.BushSound, Sfx.Bush, 0.7f),
            Sound(ResourceType.EarthSound, Sfx.Dig, 0.8f),
            Sound(BaseBoxView.OpenSound, Sfx.ChestOpen, 0.7f),
            Sound(BaseBoxView.CloseSound, Sfx.ChestClose, 0.7f),
            Sound(CraftingPanel.CraftSound, Sfx.Craft, 0.7f),
            Sound(HealthItemConfig.EatSound, Sfx.Eat, 0.7f),
            Sound(HealthItemConfig.DrinkSound, Sfx.Drink, 0.7f),
            Sound(EquipmentScreen.OpenSound, Sfx.Bag, 0.55f),
            Sound(EquipmentScreen.CloseSound, Sfx.BagClose, 0.55f),
            Sound(Creatures.Beasts.Cries.StalkerCry, Creatures.Beasts.Cries.StalkerRasp, 0.8f),
            Sound(BuildingPlacer.BuildSound, Sfx.Build, 0.7f),
            Sound(BuildingSounds.Destroy + "Wood", Sfx.DestroyWood, 0.8f),
            Sound(BuildingSounds.Destroy + "Stone", Sfx.DestroyStone, 0.8f),
            Sound(BuildingSounds.Destroy + "Metal", Sfx.DestroyMetal, 0.8f),
            Sound(BuildingSounds.Upgrade + "Wood", Sfx.UpgradeWood, 0.7f),
            Sound(BuildingSounds.Upgrade + "Stone", Sfx.UpgradeStone, 0.7f),
            Sound(BuildingSounds.Upgrade + "Metal", Sfx.UpgradeMetal, 0.7f),
            Sound(BuildingSounds.Repaired + "Wood", Sfx.RepairedWood, 0.7f),
            Sound(BuildingSounds.Repaired + "Stone", Sfx.RepairedStone, 0.7f),
            Sound(BuildingSounds.Repaired + "Metal", Sfx.RepairedMetal, 0.7f),
            Sound(DoorwayLeaves.SwingSound, Sfx.DoorSwing, 0.6f),
            Sound(BuildableCampfire.FireSound, Sfx.Campfire, 0.6f),
            Sound(MeleeCombat.SwingSound, Combat.CombatSfx.Strike, 0.8f),
        ],
    };

    /// <summary>
    /// The array is passed on whole, so one name can stand for several takes.
    /// </summary>
    private static AudioData Sound(string name, SoundClip[] takes, float volume) =>
        new() { name = name, clips = takes, volume = volume };
}
