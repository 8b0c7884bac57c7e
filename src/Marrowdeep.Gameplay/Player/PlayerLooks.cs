/*
 * Looks up hair and beard models in one asset loaded by name. If it cannot be loaded, counts are 0
 * and lookups give null, as they also do for -1 or an index past the end.
 */
namespace Marrowdeep.Gameplay.Player;

/// <summary>The hair styles and beards to choose from. A choice of -1 is none.</summary>
public sealed class PlayerLooks : Asset
{
    [NotEmpty] public List<SceneObject> hairs = [];
    [NotEmpty] public List<SceneObject> beards = [];
    [NotEmpty] public SceneObject? defaultFemaleHair;

    public static PlayerLooks? Instance => Assets.Load<PlayerLooks>("PlayerLooks");

    public static int HairCount => Instance?.hairs.Count ?? 0;

    public static int BeardCount => Instance?.beards.Count ?? 0;

    public static SceneObject? Hair(int index) => Instance?.hairs.ElementAtOrDefault(index);

    public static SceneObject? Beard(int index) => Instance?.beards.ElementAtOrDefault(index);

    /// <summary>
    /// A default hair that is missing from the list also gives -1, from IndexOf.
    /// </summary>
    public static int DefaultHair(PlayerGender gender) =>
        gender == PlayerGender.Female && Instance is { defaultFemaleHair: { } hair } looks ? looks.hairs.IndexOf(hair) : -1;
}
