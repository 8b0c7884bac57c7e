/*
 * Dresses a remote player's avatar through `Show` and `ShowArmor` and checks what hangs on its
 * body afterwards. The constructor starts the runtime without a scene and registers the item
 * configs before it creates the avatar. Items are picked from the catalogue by their traits rather
 * than by name, so the tests follow changes to the catalogue as long as one item fits.
 */
namespace Marrowdeep.Content.Tests.Coop;

/// <summary>Another player's avatar, built from the real player template and dressed from the real catalogue.</summary>
public sealed class RemoteBodyTests : EngineTest
{
    private readonly GameConfigs configs;
    private readonly RemoteBody avatar;

    public RemoteBodyTests() : base(GameContent.Definition with { Scene = null })
    {
        Runtime.Start();
        configs = new GameConfigs();
        ServiceLocator.RegisterSingleton(configs);
        avatar = RemoteBody.Create(new SceneObject("NetPlayer").Transform)!;
        RunFrames(2);
    }

    private WeaponHandIK Grip => avatar.Get<WeaponHandIK>()!;

    [Fact]
    public void The_copy_keeps_no_rule_and_no_collider_of_the_player()
    {
        // These are the scripts the copy may carry. Components from the engine's own assembly are
        // passed over below, so a new game script on the avatar must be added here or the test
        // fails.
        var ours = new[] { typeof(RemoteBody), typeof(PlayerSkin), typeof(WeaponHandIK), typeof(HandTorch) };
        var scripts = avatar.Owner.GetAllInChildren<Component>(includeInactive: true)
            .Where(part => part.GetType().Assembly != typeof(Component).Assembly && !ours.Contains(part.GetType()))
            .Select(part => part.GetType().Name);
        Assert.Empty(scripts);
        Assert.Empty(avatar.Owner.GetAllInChildren<Collider>(includeInactive: true));
        Assert.NotEmpty(avatar.Owner.GetAllInChildren<SkinRenderer>());
    }

    [Fact]
    public void A_gun_brings_its_view_muzzle_grip_and_clips_and_putting_it_away_brings_the_body_s_own_back()
    {
        // A gun lacking any of these parts would leave one of the checks below with nothing to
        // look at.
        var gun = configs.items.OfType<WeaponItemConfig>().First(item =>
            item.viewPrefab is WeaponEquipView { muzzleFlash: not null, leftHandOnWeapon: true, leftHandIKPoint: not null } &&
            item.data?.customAnimation is not null);
        // Kept before the gun is shown, as its clips replace the body's graph.
        var own = avatar.Animator!.Graph;

        avatar.Show(0, gun, null, null);
        var view = avatar.HandView!;
        Assert.Equal(gun.data!.customAnimation, avatar.Animator.Graph);
        Assert.True(RemoteBody.MuzzleOf(gun, view) is { } muzzle && muzzle.Transform.IsWithin(view.Transform));
        Assert.True(Grip.Target is { } grip && grip.IsWithin(view.Transform));

        avatar.Show(0, null, null, null);
        RunFrames(1);
        Assert.False(view.IsAlive());
        Assert.Null(avatar.HandView);
        Assert.Equal(own, avatar.Animator.Graph);
        Assert.Null(Grip.Target);
    }

    [Fact]
    public void A_helmet_hides_the_hair_the_pads_sit_on_the_shoulders_and_the_armour_follows_the_skin_s_gender()
    {
        var helmet = configs.items.OfType<HelmetItemConfig>().First();
        // With one name for both genders, asking for the male model shown and the female hidden
        // would contradict itself.
        var armour = configs.items.OfType<ArmorItemConfig>().First(item => item.maleModelName != item.femaleModelName);
        var pads = configs.items.OfType<ShouldersItemConfig>().First();
        // False both when the tree has no such part and when the part or a parent of it is
        // switched off.
        bool Shown(string name) => avatar.Transform.FindInTree(name) is { } part && part.Owner.ActiveInTree;

        avatar.Show(0, null, helmet, null);
        avatar.ShowArmor(armour, pads);
        Assert.True(avatar.Skin!.HairHidden);
        Assert.True(Shown(helmet.modelName) && Shown(pads.modelName));
        Assert.True(Shown(armour.maleModelName) && !Shown(armour.femaleModelName));

        var female = Enumerable.Range(0, PlayerSkin.Skins.Count).First(skin => PlayerSkin.GenderOf(skin) == PlayerGender.Female);
        // Each call gives the whole outfit: null for the helmet here, and for the pads below,
        // takes off what the earlier calls put on.
        avatar.Show(female, null, null, null);
        avatar.ShowArmor(armour, null);
        Assert.False(avatar.Skin.HairHidden);
        Assert.False(Shown(helmet.modelName) || Shown(pads.modelName));
        Assert.True(Shown(armour.femaleModelName) && !Shown(armour.maleModelName));
    }
}
