using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>Plants the left hand on the obstacle while the body swings over it, whatever its height.</summary>
public sealed class VaultingHand : Behaviour, IIkListener
{
    private const float BearsFromPhase = 0.2f;

    // In metres past the crest.
    private const float BearsUntil = 0.2f, FreeAt = 0.42f;

    private static readonly Vector3 WristFromCrest = new(-0.34f, 0.035f, -0.02f);

    private Animator animator = null!;
    private Vault vault = null!;

    public void OnIk(int layer)
    {
        if (!vault.IsAbilityRunning) return;

        var passed = -Transform.PointToLocal(vault.Crest).Z;
        var reached = Scalar.InverseLerp(0, BearsFromPhase, animator.UpcomingState().NormalisedTime);
        ref var goal = ref animator.Ik[Limb.LeftHand];
        goal.Position = vault.Crest + Transform.Rotation * WristFromCrest;
        goal.PositionWeight = goal.RotationWeight = reached * Scalar.InverseLerp(FreeAt, BearsUntil, passed);
    }

    protected override void OnCreate() => (animator, vault) = (Require<Animator>(), Require<Vault>());
}
