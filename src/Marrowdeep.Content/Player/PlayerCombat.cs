using Marrowdeep.Content.Combat;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Content.Player;

/// <summary>The player's blows and shots, beside the movement abilities that they may run with, and the torch for the night.</summary>
internal static class PlayerCombat
{
    /// <summary>What a blow can land on: creatures, barrels and the other usable things, and an outlined one on its own layer.</summary>
    private static readonly LayerMask Struck = LayerMask.Of(Layers.Enemy, Layers.Default, Layers.Outline, Layers.Interact);

    public static void AddTo(PlayerBody body, SceneObject mover)
    {
        var grounded = mover.GetAll<AbstractAbility>()
            .Where(ability => ability is Locomotion or Strafe or Crouch)
            .ToList();
        var moving = mover.GetAll<AbstractAbility>()
            .Where(ability => ability is Locomotion or Strafe or Crouch or AirControlAbility)
            .ToList();

        mover.Add(new PlayerCombatEvents { enemyLayer = Struck });
        mover.Add(new WeaponShooter { animator = body.animatorComponent, shootPoint = body.rightHandSpawnPoint });
        mover.Add(new MeleeCombat { allowedAbilities = grounded, collisionLayers = Struck });
        mover.Add(new ShootingAbility { allowedAbilities = moving });

        mover.Add(new WornGearSounds { putOnSounds = CombatSfx.GearOn, brokenSounds = CombatSfx.GearBroken });
        body.nightTorchPrefab = NightTorch;
        body.torchFlamePrefab = CombatEffects.TorchFlame;
    }

    /// <summary>A stick with rags at its top, along +y; its light is lit by the flame at night.</summary>
    private static SceneObject NightTorch => field ??= MakeTorch();

    private static SceneObject MakeTorch()
    {
        var torch = WeaponModels.Torch().ToTemplate("Night Torch");
        torch.AddChild("Light", Vector3.Up * 0.55f)
            .Add(new Light { Colour = Colour.Hex(0xFF9A48), Range = 6, Intensity = 0, Flicker = 0.2f, CastsShadows = false });
        torch.AddChild("Flame Point", Vector3.Up * 0.5f).Add(new ParticleEmitter { PlayOnEnable = false, Rate = 0 });
        torch.AddChild("Crackle").Add(new SoundSource
        {
            Clip = CombatSfx.TorchCrackle, Loop = true, PlayOnEnable = true, Spatial = 1, Volume = 0.5f, MinDistance = 2,
            MaxDistance = 14,
        });
        return torch;
    }
}
