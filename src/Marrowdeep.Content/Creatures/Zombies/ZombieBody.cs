using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Kit.Bodies;
using Marrowdeep.Content.Kit.Rigs;
using Marrowdeep.Gameplay.Population;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>What every zombie template is made of: the body, its animator and agent, its hearing and its ragdoll.</summary>
public static class ZombieBody
{
    public const float Height = 1.75f, Radius = 0.32f;

    /// <summary>The parts shared by every kind, with the kind's component first on the root.</summary>
    /// <param name="height">Of the standing capsule; a crawler's is low.</param>
    public static T Build<T>(string name, Tailor look, AnimationGraph graph, float scale = 1, float height = Height)
        where T : EnemyBase, new()
    {
        var root = Template.Create(name);
        root.Layer = Layers.Enemy;
        var enemy = root.Add<T>();
        // Like its hearing (below), a walker looks round itself for the triggers it walks into only every fourth step.
        root.Add(new CapsuleCollider
        {
            Height = height * scale, Radius = Radius * scale, Centre = Vector3.Up * (height * scale / 2), LooksEvery = 4,
        });
        root.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Mass = 70, WakesSleepers = false });
        root.Add(new NavAgent { Type = NavAgentType.Default, Radius = Radius * scale, Speed = 2, Acceleration = 10, StoppingDistance = 0.1f });

        var model = root.AddChild("Model");
        model.Transform.LocalScale = Vector3.One * scale;
        var bones = HumanRig.Skeleton.AddTo(model);
        model.AddChild("Body").Add(new SkinRenderer { Mesh = look.Model.ToMesh(name), Bones = [.. bones], Material = Material.Default });
        model.SetLayerOfTree(Layers.Enemy);
        // Nothing aims at a zombie's bones while it lives: its capsule takes the hits.
        root.Add(new Animator { Skeleton = HumanRig.Skeleton, Graph = graph, PosesUnseenEvery = 4 });
        root.Add<PlantedFeet>();

        Hearing(root, enemy);
        enemy.audioSource = root.Add(new SoundSource
        {
            Enabled = false, Clip = ZombieSounds.Voice, Loop = true, PlayOnEnable = true, Spatial = 1, Volume = 0.7f,
            MinDistance = 3, MaxDistance = 22,
        });
        SetMasks(enemy);
        return enemy;
    }

    /// <summary>What it strikes, stands on and hops.</summary>
    public static void SetMasks(EnemyBase enemy)
    {
        (enemy.playerLayer, enemy.groundLayer, enemy.platformLayer) =
            (LayerMask.Of(Layers.Player), LayerMask.Of(Layers.Ground), LayerMask.Of(Layers.Platform));
        // Fences, walls and props stand on the default layer; the height test leaves what is above 1.2 m.
        enemy.jumpObstacleLayer = LayerMask.Of(Layers.Default, Layers.Hurdle);
    }

    /// <summary>The bones' bodies, colliders and joints, with the arrays that the zombie switches.</summary>
    public static void AddRagdoll(ZombieHuman zombie)
    {
        HumanRagdoll.AddTo(zombie.Owner);
        var hips = zombie.Owner.Transform.FindInTree(nameof(BoneRole.Hips))!;
        zombie.mainCollider = zombie.Get<Collider>();
        zombie.ragdollRoot = hips;
        zombie.SetupRagdoll();
    }

    // Hearing is a sphere of the detection radius, at most 20 m, that only players enter. A crowd's hearing moves at every
    // step: each looks round itself every fourth, which hears a player who stands still at most 60 ms late, while one who
    // moves is found at once.
    public static void Hearing(SceneObject root, EnemyBase enemy)
    {
        var hearing = root.AddChild("Hearing");
        hearing.Layer = Layers.Overlooked;
        hearing.Add(new SphereCollider
        {
            IsTrigger = true, Radius = MathF.Min(enemy.detectionRadius, 20), Centre = Vector3.Up, LooksEvery = 4,
        });
        enemy.playerTriggerZone = hearing.Add(new TriggerZone { triggerLayers = LayerMask.Of(Layers.Player) });
    }
}
