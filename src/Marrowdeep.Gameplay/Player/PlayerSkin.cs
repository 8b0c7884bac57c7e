/*
 * Chooses which skinned body of a character model is active and which hair and beard hang on its
 * head. Init sets Root and puts on the saved looks; until then Apply only records the skin, and
 * ApplyHair does nothing. Apply does all the switching of bodies and builds a missing one through
 * BuildBody; the suit setters come back to it by way of ChangeSuit and ApplySuit. The flags suit,
 * suitHidden and hairHidden are shared: Apply reads the suit's state for the bodies,
 * ShowHairAndBeard for what is on the head.
 */
namespace Marrowdeep.Gameplay.Player;

public enum PlayerGender { Male, Female }

/// <summary>Shows one of a character model's bodies, with its hair and beard, or the ghillie suit in their place.</summary>
public sealed class PlayerSkin : Behaviour
{
    /// <summary>The first skins are part of the model; the others are built on first use.</summary>
    public const int ModelBodies = 2;

    public const string SuitBody = "Character_GhillieSuit_01";
    public const string HairName = "PickedHair";
    public const string BeardName = "PickedBeard";

    /// <summary>
    /// Unlike -1, so that a first ApplyHair with -1 still counts as a change.
    /// </summary>
    private const int NeverApplied = -2;

    /// <summary>
    /// The index is the skin number that Apply takes, so the order matters: 0 must stay a male body
    /// and 1 a female one for Apply by gender, and GenderOf reads the gender out of the name.
    /// </summary>
    private static readonly string[] SkinNames =
    [
        "Character_RedneckMale_01", "Character_SportsBraFemale_01", "Character_GothFemale_01", "Character_MercenaryFemale_01",
        "Character_MercenaryMale_01", "Character_MilitaryFemale_01", "Character_MilitaryMale_01", "Character_SportyFemale_02",
        "Character_SportyMale_01", "Character_SportyMale_02",
    ];

    private static readonly string[] MaleOnly = ["SM_Chr_Attach_Male_Hair_01", "SM_Chr_Attach_Beard_05"];

    /// <summary>
    /// Keyed by skin number. A failed build is kept as null, so that skin is not tried again.
    /// </summary>
    private readonly Dictionary<int, SceneObject?> extraBodies = [];
    private SceneObject? hairShown, beardShown, suitBody;
    private bool hairHidden, suit, suitHidden;

    /// <summary>Raised after every application of a skin.</summary>
    public event Action<PlayerGender>? Changed;

    public static IReadOnlyList<string> Skins => SkinNames;

    public Transform? Root { get; private set; }

    public PlayerGender Current { get; private set; }

    public int CurrentSkin { get; private set; } = -1;

    public int CurrentHair { get; private set; } = NeverApplied;

    public int CurrentBeard { get; private set; } = NeverApplied;

    public bool SuitShown => suit && !suitHidden;

    /// <summary>Whether the ghillie suit is worn.</summary>
    public bool Suit
    {
        get => suit;
        set => ChangeSuit(ref suit, value);
    }

    /// <summary>Shows the body under a suit that is still worn.</summary>
    public bool SuitHidden
    {
        get => suitHidden;
        set => ChangeSuit(ref suitHidden, value);
    }

    /// <summary>
    /// Hides the hair alone; the beard goes only under the suit.
    /// </summary>
    public bool HairHidden
    {
        get => hairHidden;
        set
        {
            hairHidden = value;
            ShowHairAndBeard();
        }
    }

    /// <summary>
    /// With ten skins, 12 becomes 9 and -1 becomes 0.
    /// </summary>
    public static int ClampSkin(int skin) => Scalar.Clamp(skin, 0, SkinNames.Length - 1);

    /// <summary>
    /// A number outside the list counts as male.
    /// </summary>
    public static PlayerGender GenderOf(int skin) =>
        SkinNames.ElementAtOrDefault(skin)?.Contains("Female") == true ? PlayerGender.Female : PlayerGender.Male;

    /// <summary>
    /// Puts a copy of a template on the head in place of the old one; without a template, just takes the old one off.
    /// </summary>
    public static SceneObject? Attach(SceneObject? old, SceneObject? template, Transform head, int layer, string name)
    {
        if (old.IsAlive()) old.DestroyNow();
        if (template is null) return null;

        var attached = Scene.Instantiate(template, head);
        attached.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        attached.Name = name;
        attached.SetLayerOfTree(layer);
        // Otherwise the template's colliders, inactive ones included, would move about with the
        // head.
        foreach (var collider in attached.GetAllInChildren<Collider>(includeInactive: true)) collider.DestroyNow();
        return attached;
    }

    public void Init(Transform modelRoot)
    {
        Root = modelRoot;
        ApplyProfile();
    }

    /// <summary>Puts on the looks that the local player has saved.</summary>
    public void ApplyProfile()
    {
        Apply(PlayerProfile.Skin);
        ApplyHair(PlayerProfile.Hair, PlayerProfile.Beard);
    }

    public void Apply(PlayerGender gender) => Apply(gender == PlayerGender.Female ? 1 : 0);

    public void Apply(int skin)
    {
        CurrentSkin = skin = ClampSkin(skin);
        Current = GenderOf(skin);
        // Without a model the choice is kept for later, but no body is switched and Changed is not
        // raised.
        if (!Root.IsAlive()) return;

        var renderers = Root.GetAllInChildren<SkinRenderer>(includeInactive: true);
        // Built bodies bear skin names too and hang under the same root, so they are left out.
        // Counted as the model's, a built skin would make isInModel true on the next call, and the
        // loop over extraBodies would hide the very body that was asked for.
        var modelBodies = renderers.FindAll(body => SkinNames.Contains(body.Name) && !extraBodies.ContainsValue(body.Owner));
        var first = modelBodies.FirstOrDefault();
        // Built bodies share the material of one of the first two skins; if this is null, they
        // keep their source's own.
        var material = modelBodies.Find(body => SkinNames.IndexOf(body.Name) < ModelBodies)?.Material;
        SceneObject? Build(string name) => BuildBody(name, first?.Transform.Parent ?? Root, material);

        bool isInModel = modelBodies.Exists(body => body.Name == SkinNames[skin]);
        if (!isInModel && skin >= ModelBodies && !extraBodies.ContainsKey(skin)) extraBodies[skin] = Build(SkinNames[skin]);
        // The model's own suit comes first, and one is built only when it is to be shown. Unlike a
        // skin, a suit that failed to build is tried again at the next Apply.
        suitBody ??= renderers.Find(body => body.Name == SuitBody)?.Owner ?? (SuitShown ? Build(SuitBody) : null);

        foreach (var body in modelBodies) body.Owner.Active = body.Name == SkinNames[skin] && !SuitShown;
        foreach (var (index, body) in extraBodies) Show(body, index == skin && !isInModel && !SuitShown);
        Show(suitBody, SuitShown);
        // These parts go off for every skin, male ones too; the hair and beard that show are those
        // from ApplyHair.
        foreach (var part in Root.GetAllInChildren<Transform>(includeInactive: true))
        {
            if (MaleOnly.Contains(part.Name)) part.Owner.Active = false;
        }

        Changed?.Invoke(Current);
    }

    public void ApplyHair(int hair, int beard)
    {
        // Leaving here records nothing, so a call that came before the model or its head can be
        // repeated with the same numbers.
        if (!Root.IsAlive() || (hair == CurrentHair && beard == CurrentBeard) || Root.FindInTree("Head") is not { } head) return;

        int layer = BodyLayer ?? head.Owner.Layer;
        // At the first call the fields are still empty, so copies already on the head can be found
        // only by name. ToArray is needed because destroying a child changes the list being
        // walked.
        if (CurrentHair == NeverApplied)
        {
            foreach (var leftover in head.Children.ToArray().Where(child => child.Name is HairName or BeardName))
            {
                leftover.Owner.DestroyNow();
            }
        }

        // Only the part whose number changed is replaced: going from hair 2, beard 1 to hair 3,
        // beard 1 leaves the beard's copy alone.
        if (hair != CurrentHair) hairShown = Attach(hairShown, PlayerLooks.Hair(hair), head, layer, HairName);
        if (beard != CurrentBeard) beardShown = Attach(beardShown, PlayerLooks.Beard(beard), head, layer, BeardName);
        (CurrentHair, CurrentBeard) = (hair, beard);
        // A fresh copy may have to be hidden at once, under the suit or by HairHidden.
        ShowHairAndBeard();
    }

    public void ApplySuit()
    {
        if (!Root.IsAlive()) return;
        // A negative CurrentSkin means that none has been applied yet, so the saved one is used.
        Apply(CurrentSkin < 0 ? PlayerProfile.Skin : CurrentSkin);
        ShowHairAndBeard();
    }

    /// <summary>Copies one of the spare bodies onto this model's bones.</summary>
    public SceneObject? BuildBody(string name, Transform parent, Material? material)
    {
        if (Assets.Load<SceneObject>("PlayerSkins") is not { } skinsSource)
        {
            Log.Warning("[PlayerSkin] no Resources/PlayerSkins (Tools/Player/Build Skins)");
            return null;
        }

        var source = skinsSource.GetAllInChildren<SkinRenderer>(includeInactive: true).Find(body => body.Name == name);
        if (source is null || !Root.IsAlive()) return null;

        int layer = BodyLayer ?? parent.Owner.Layer;
        var built = parent.Owner.AddChild(name);
        built.Layer = layer;
        // The mesh refers to its bones by their place in this list, so order and length must match
        // the source: a bone that the model lacks becomes Root instead of being dropped.
        built.Add(new SkinRenderer
        {
            Mesh = source.Mesh,
            Material = material ?? source.Material,
            Girth = source.Girth,
            Bones = [.. source.Bones.Select(bone => Root.FindInTree(bone.Name) ?? Root)],
        });
        return built;
    }

    /// <summary>
    /// The layer of the first body found, so that new parts match it; null without one, and callers
    /// then use the layer of the object they attach to.
    /// </summary>
    private int? BodyLayer => Root?.GetInChildren<SkinRenderer>(includeInactive: true)?.Owner.Layer;

    private static void Show(SceneObject? part, bool isShown)
    {
        if (part.IsAlive()) part.Active = isShown;
    }

    /// <summary>
    /// The flag is stored even while there is no model, and the next Apply then reads it through
    /// SuitShown.
    /// </summary>
    private void ChangeSuit(ref bool flag, bool value)
    {
        if (flag == value) return;
        flag = value;
        ApplySuit();
    }

    private void ShowHairAndBeard()
    {
        Show(hairShown, !hairHidden && !SuitShown);
        Show(beardShown, !SuitShown);
    }
}
