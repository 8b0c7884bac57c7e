using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>Makes a zombie military: sturdier, harder-hitting and helmeted; and says when the nights have turned military.</summary>
public static class MilitaryZombie
{
    public const int FromDay = 10;
    public const string HelmetName = "Military Helmet";
    private const string HeadName = "Head";

    // Set from the world's settings as each island is made (Configure); the helmet is a template, not a scene object.
    private static float healthMultiplier = 1f;
    private static float damageMultiplier = 1f;
    private static SceneObject? helmet;

    /// <summary>Late nights on the highest difficulty.</summary>
    public static bool NightsAreMilitary =>
        Difficulty.Escalates && ServiceLocator.Resolve<DayNightService>() is { } clock && clock.DaysCount.Value >= FromDay;

    public static void Configure(ProceduralWorldSettings? settings)
    {
        if (settings is null) return;

        (healthMultiplier, damageMultiplier, helmet) =
            (settings.militaryHealthMultiplier, settings.militaryDamageMultiplier, settings.militaryHelmet);
    }

    public static void Apply(EnemyBase? zombie)
    {
        if (zombie is null) return;

        zombie.MultiplyHealth(healthMultiplier);
        zombie.isMilitary = true;
        zombie.damageMultiplier *= damageMultiplier;
        ApplyLook(zombie);
    }

    /// <summary>Puts the helmet on the head once; it blocks no shot and casts no shadow.</summary>
    public static void ApplyLook(EnemyBase? zombie)
    {
        if (zombie is null || helmet is null || HeadOf(zombie) is not { } head) return;

        foreach (var child in head.Children)
        {
            if (child.Name == HelmetName) return;
        }

        var worn = Scene.Instantiate(helmet, head);
        worn.Name = HelmetName;
        foreach (var collider in worn.GetAllInChildren<Collider>(includeInactive: true)) collider.DestroyNow();
        foreach (var renderer in worn.GetAllInChildren<Renderer>(includeInactive: true)) renderer.Shadows = Shadows.Off;
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics() => (healthMultiplier, damageMultiplier, helmet) = (1f, 1f, null);

    private static Transform? HeadOf(EnemyBase zombie)
    {
        var animator = zombie.GetAllInChildren<Animator>().Find(animator => animator.Owner.ActiveInTree);
        if (animator is { IsHumanoid: true } && animator.Bone(BoneRole.Head) is { } bone) return bone;

        return zombie.GetAllInChildren<Transform>(includeInactive: true).Find(part => part.Name == HeadName);
    }
}
