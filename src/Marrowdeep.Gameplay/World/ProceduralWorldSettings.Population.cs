/*
 * Holds the tunables for those who live on the island: herds, wolves, survivors, zombies, night
 * waves and the stalker. ProceduralWorldBootstrap hands the whole asset to the Init of each
 * director.
 */
namespace Marrowdeep.Gameplay.World;

public sealed partial class ProceduralWorldSettings
{
    // Animals
    /// <summary>The species that form herds; each one's <c>spawnWeight</c> says how often it leads one.</summary>
    public List<WildAnimal> animals = [];
    /// <summary>
    /// With herdSize at its upper end of 4, 16 herds make at most 64 animals.
    /// </summary>
    public int animalHerds = 16;
    public Int2 herdSize = new(2, 4);
    public float animalRespawnMinutes = 10f;
    public WildAnimal? wolf;
    public int wolves = 3;
    public float wolfRespawn = 15f;

    // Survivors
    public List<SceneObject> questNpcs = [];
    public List<SceneObject> chatterSkins = [];
    public AnimationGraph? npcAnimator;
    public AnimationGraph? npcIdleAnimator;
    public int campChatters = 2;
    public SceneObject? campBedNpc;

    // Zombie groups
    public List<WeightedPrefab> zombies = [];
    public Int2 groupSize = new(2, 4);
    public int groupsPerTown = 6;
    public int groupsPerVillage = 3;
    public float groupsPerRoadKm = 2f;
    /// <summary>
    /// The default world is 1024 m square, about 1.05 km², so this comes to some six groups over
    /// the whole square.
    /// </summary>
    public float wildGroupsPerKm2 = 6f;
    public float zombieActivationRadius = 55f;
    public float zombieDespawnRadius = 95f;
    public float zombieRespawnMinutes = 8f;
    public float nightGroupMultiplier = 1.5f;
    /// <summary>
    /// Beyond the end of the default night fog at 18 m, but inside that of the day fog at 25 m.
    /// </summary>
    public float zombieMinSpawnDistance = 22f;

    // Special zombies
    public SceneObject? militaryHelmet;
    public SceneObject? hazmatZombie;
    public float militaryHealthMultiplier = 6f;
    public float militaryDamageMultiplier = 2f;
    public int eastHunters = 2;
    public float eastHunterRespawn = 15f;

    // Night waves
    public SceneObject? nightBoss;
    public int nightWaveBase = 4;
    public int nightWaveGrowth = 2;
    /// <summary>
    /// Four steps of nightWaveGrowth above nightWaveBase: 4 + 4 × 2 = 12.
    /// </summary>
    public int nightWaveMax = 12;
    /// <summary>
    /// Even the near end lies past the default night fog, which closes at 18 m.
    /// </summary>
    public Vector2 nightWaveDistance = new(25f, 35f);
    public float nightBossDistance = 60f;

    // The night stalker
    public SceneObject? stalkerPrefab;
    public float stalkerStretchY = 1f;
    public float stalkerScale = 1f;
    public Vector2 stalkerInterval = new(20f, 45f);
    public float stalkerFirstDelay = 10f;
    /// <summary>
    /// Inside the default night fog, which runs from 3 to 18 m, so at these distances a figure is
    /// dimmed but not hidden.
    /// </summary>
    public Vector2 stalkerSpawnDistance = new(9f, 13f);
    public float stalkerWalkSpeed = 1.2f;
    public float stalkerRunSpeed = 6f;
    public float stalkerSightRange = 20f;
    public float stalkerLostDelay = 0.8f;
    public int stalkerDamage = 15;
    public float stalkerAttackCooldown = 1.6f;
    public string stalkerAppearSound = "";
    public string stalkerAttackSound = Enemies.EnemyBase.AttackSound;
}
