namespace Marrowdeep.Gameplay.Items.Gear;

public class WeaponEquipView : EquipView
{
    /// <summary>Played at every shot; its position is the muzzle.</summary>
    public ParticleEmitter? muzzleFlash;

    /// <summary>Throws a spent casing at every shot.</summary>
    public CasingScript? casing;

    /// <summary>Whether the left palm rests on the weapon's hand point while it is held.</summary>
    public bool leftHandOnWeapon;
}
