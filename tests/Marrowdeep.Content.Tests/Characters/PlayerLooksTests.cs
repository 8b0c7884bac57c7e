/*
 * Checks how a survivor's body, hair, beard and suit are shown, and how the saved profile feeds
 * them. The looks tests build a fresh rig through NewSkin and inspect the renderers it leaves
 * visible, while the profile test works on Preferences and PlayerProfile and compares the values
 * before and after a restart.
 */
using Marrowdeep.Content.Characters;

namespace Marrowdeep.Content.Tests.Characters;

public sealed class PlayerLooksTests() : EngineTest(new GameDefinition { Content = [new CharacterContent()] })
{
    [Fact]
    public void ExactlyOneBodyShowsAndSpareBodiesAreBuiltOnceOnTheModelsOwnBones()
    {
        var skin = NewSkin();
        // Index -5 must show body 0 and 42 must show body 9; the later requests switch between
        // bodies already tried or new.
        foreach (var (asked, shown) in ((int, int)[])[(-5, 0), (42, 9), (3, 3), (1, 1), (9, 9)])
        {
            skin.Apply(asked);
            var body = Assert.Single(skin.GetAllInChildren<SkinRenderer>());
            Assert.Equal((PlayerSkin.Skins[shown], Layers.Character), (body.Name, body.Owner.Layer));
            Assert.Equal(skin.Require<Animator>().Bone(BoneRole.Hips), body.Bones[0]);
        }

        // Body 9 was asked for twice, as 42 and as 9, so a second build would leave two parts of
        // that name, hidden ones counted.
        Assert.Single(skin.GetAllInChildren<Transform>(includeInactive: true), part => part.Name == PlayerSkin.Skins[9]);
    }

    [Fact]
    public void AfterTheSuitComesOffTheBeardReturnsButHairStaysUnderAHelmet()
    {
        var skin = NewSkin();
        // Sorted by name, so the expected lists must be in name order too.
        string[] Shown() => [.. skin.GetAllInChildren<Renderer>().Select(part => part.Name).Order()];
        skin.ApplyHair(0, 1);
        skin.ApplyHair(2, 1);
        Assert.Equal([PlayerSkin.Skins[0], PlayerSkin.BeardName, PlayerSkin.HairName], Shown());

        skin.Suit = true;
        Assert.Equal([PlayerSkin.SuitBody], Shown());

        // Hiding the hair while the suit is on must still hold once the suit is off.
        skin.HairHidden = true;
        skin.Suit = false;
        Assert.Equal([PlayerSkin.Skins[0], PlayerSkin.BeardName], Shown());
    }

    [Fact]
    public void AProfileFromBeforeSkinsFollowsItsGenderAndOnlyANewNameIsAnnounced()
    {
        Assert.Equal((0, -1, -1, "", false), Profile());
        Preferences.SetInt(PlayerProfile.GenderKey, 1);
        Assert.Equal(1, PlayerProfile.Skin);
        Assert.Equal(PlayerLooks.Instance!.defaultFemaleHair, PlayerLooks.Hair(PlayerProfile.Hair));

        int renamings = 0;
        void Count() => renamings++;
        PlayerProfile.NickChanged += Count;
        PlayerProfile.Save(3, 0, 0, "Ash");
        // Only the first save changes the nick, from empty to Ash, so one renaming is counted;
        // skin 42 is read back as 9.
        PlayerProfile.Save(42, -1, 2, "Ash");
        PlayerProfile.NickChanged -= Count;
        Restart();

        Assert.Equal(1, renamings);
        Assert.Equal((9, -1, 2, "Ash", true), Profile());
        Assert.Equal(0, Preferences.GetInt(PlayerProfile.GenderKey));
    }

    private static (int, int, int, string, bool) Profile() =>
        (PlayerProfile.Skin, PlayerProfile.Hair, PlayerProfile.Beard, PlayerProfile.Nick, PlayerProfile.Created);

    private static PlayerSkin NewSkin()
    {
        var mover = new SceneObject("Mover");
        Survivor.AddTo(mover);
        var skin = mover.Add<PlayerSkin>();
        skin.Init(mover.Transform);
        return skin;
    }
}
