using Marrowdeep.Content.Creatures.Zombies;
using Marrowdeep.Content.Sounds;

namespace Marrowdeep.Content.Configs;

/// <summary>The music, and the sounds by the names that the game asks for them.</summary>
public static class NamedSounds
{
    public static AudioLibrary Library => field ??= new AudioLibrary
    {
        backgroundAudioData = { clip = Sfx.Music, volume = 0.3f },
        sounds =
        [
            Sound("ZombieAttack", ZombieSounds.Attack, 0.8f),
            Sound("ZombieDie", ZombieSounds.Death, 0.8f),
            Sound("ZombieSlam", ZombieSounds.Slam, 0.9f),
            Sound("Wood", Sfx.Wood, 0.9f),
            Sound("Rock", Sfx.Rock, 0.8f),
            Sound("Bush", Sfx.Bush, 0.7f),
            Sound("Shovel Chest", Sfx.Dig, 0.8f),
            Sound("ChestOpen", Sfx.ChestOpen, 0.7f),
            Sound("ChestClose", Sfx.ChestClose, 0.7f),
            Sound("CraftBtn", Sfx.Craft, 0.7f),
            Sound("Eat", Sfx.Eat, 0.7f),
            Sound("Drink", Sfx.Drink, 0.7f),
            Sound("Bag", Sfx.Bag, 0.55f),
            Sound("BagClose", Sfx.BagClose, 0.55f),
            Sound(Creatures.Beasts.Cries.StalkerCry, Creatures.Beasts.Cries.StalkerRasp, 0.8f),
            Sound("Build", Sfx.Build, 0.7f),
            Sound("BuildDestroyWood", Sfx.DestroyWood, 0.8f),
            Sound("BuildDestroyStone", Sfx.DestroyStone, 0.8f),
            Sound("BuildDestroyMetal", Sfx.DestroyMetal, 0.8f),
            Sound("BuildUpgradeWood", Sfx.UpgradeWood, 0.7f),
            Sound("BuildUpgradeStone", Sfx.UpgradeStone, 0.7f),
            Sound("BuildUpgradeMetal", Sfx.UpgradeMetal, 0.7f),
            Sound("BuildRepairedWood", Sfx.RepairedWood, 0.7f),
            Sound("BuildRepairedStone", Sfx.RepairedStone, 0.7f),
            Sound("BuildRepairedMetal", Sfx.RepairedMetal, 0.7f),
            Sound("DoorSwing", Sfx.DoorSwing, 0.6f),
            Sound("Campfire", Sfx.Campfire, 0.6f),
            Sound("Combat", Combat.CombatSfx.Strike, 0.8f),
        ],
    };

    private static AudioData Sound(string name, SoundClip[] takes, float volume) =>
        new() { name = name, clips = takes, volume = volume };
}
