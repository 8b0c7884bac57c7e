/*
 * Reads and writes the player's looks and name as preferences, keeping no copy of its own. The
 * longer Save stores hair and beard and then calls the shorter one, which writes the rest and
 * commits everything together.
 */
namespace Marrowdeep.Gameplay.Player;

/// <summary>The player's stored looks and name. The preferences are held in memory, so they are simply read each time.</summary>
public static class PlayerProfile
{
    public const string SkinKey = "PLAYER_SKIN";
    public const string GenderKey = "PLAYER_GENDER";
    public const string HairKey = "PLAYER_HAIR";
    public const string BeardKey = "PLAYER_BEARD";
    public const string NickKey = "PLAYER_NICK";
    public const string CreatedKey = "PLAYER_PROFILE_CREATED";

    public static event Action? NickChanged;

    /// <summary>A profile from before there were skins holds only a gender.</summary>
    public static int Skin => PlayerSkin.ClampSkin(Preferences.GetInt(SkinKey, Preferences.GetInt(GenderKey) > 0 ? 1 : 0));

    public static PlayerGender Gender => PlayerSkin.GenderOf(Skin);

    /// <summary>
    /// Asks whether the key exists, because a stored -1 is a chosen bald head and must not turn
    /// into the gender's default.
    /// </summary>
    public static int Hair => Preferences.Has(HairKey) ? Preferences.GetInt(HairKey, -1) : PlayerLooks.DefaultHair(Gender);

    public static int Beard => Preferences.GetInt(BeardKey, -1);

    public static string Nick => Preferences.GetText(NickKey);

    public static bool Created => Preferences.GetInt(CreatedKey) == 1;

    public static void Save(int skinIndex, int hairIndex, int beardIndex, string? nick)
    {
        Preferences.SetInt(HairKey, hairIndex);
        Preferences.SetInt(BeardKey, beardIndex);
        Save(skinIndex, nick);
    }

    public static void Save(int skinIndex, string? nick)
    {
        nick ??= "";
        // Must be compared before the new name is stored, since Nick reads the preference.
        bool isRenamed = nick != Nick;

        Preferences.SetInt(SkinKey, PlayerSkin.ClampSkin(skinIndex));
        // Gender is derived from the skin stored just above, so this order keeps the two in step.
        Preferences.SetInt(GenderKey, (int)Gender);
        Preferences.SetText(NickKey, nick);
        Preferences.SetInt(CreatedKey, 1);
        Preferences.Save();

        // Raised last, so that listeners read the new name.
        if (isRenamed) NickChanged?.Invoke();
    }
}
