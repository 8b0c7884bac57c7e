/*
 * Builds sheets of pictures of the survivor's body, dressed and posed in code. Sheets names each
 * sheet and the method that makes its tiles. Each tile gets a stage of its own from Staged, on
 * which Figure builds a body, lets a callback dress it or fill its hand, and freezes it at one
 * phase of a clip; the picture is taken and the stage destroyed before the next tile. Clips are
 * gathered from the animation graphs, so a clip added to a listed graph gets its strip without a
 * change here.
 */
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Characters.Clips;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>Every skin, hair style and piece of gear on the body, and every clip as a strip of poses.</summary>
public sealed class CharacterGallery : IGallery
{
    private const int ClipsToASheet = 5;

    /// <summary>
    /// Pitch and yaw in degrees; the two yaws lie 183 degrees apart, so the second view shows the
    /// back.
    /// </summary>
    private static readonly Vector3 FromFront = new(6, 205, 0), FromBehind = new(12, 22, 0);

    /// <summary>
    /// Columns and rows must hold the tiles their method yields: tools make 3 swings by 6 poses, so
    /// 6 by 3, and weapons 8 by 2 yaws, so 4 by 4. Clips are split into fives after repeats are
    /// dropped: 12 clips would make sheets of 5, 5 and 2.
    /// </summary>
    public IEnumerable<Sheet> Sheets() =>
    [
        new("character-skins", Skins) { Columns = 6, Rows = 4 },
        new("character-heads", Heads) { Columns = 6, Rows = 4 },
        new("character-gear", Gear) { Columns = 4, Rows = 2 },
        new("character-tools", ToolsInHand) { Columns = 6, Rows = 3 },
        new("character-weapons", WeaponsInHand) { Columns = 4, Rows = 4 },
        .. Graphs().SelectMany(graph => graph.Clips).Distinct().Chunk(ClipsToASheet).Select(ClipSheet),
    ];

    /// <summary>
    /// The order here is the order of the clip strips; a clip that several graphs share appears
    /// where it is first met.
    /// </summary>
    private static AnimationGraph[] Graphs() =>
        [SurvivorGraph.Default, SurvivorGraph.Pickaxe, SurvivorGraph.Shovel, SurvivorGraph.Pistol, SurvivorGraph.Rifle,
            SurvivorGraph.Launcher,
            CampGraph.Default, CampGraph.Lying];

    /// <summary>
    /// The page comes from Select and counts from 0, so the first sheet is named with 01.
    /// </summary>
    private static Sheet ClipSheet(Clip[] clips, int page) =>
        new($"character-clips-{page + 1:00}", studio => clips.Select(clip => Strip(studio, clip)))
        {
            Columns = 1,
            Rows = ClipsToASheet,
        };

    /// <summary>
    /// The range runs one past the last skin, and that extra figure is the only one to wear the
    /// suit.
    /// </summary>
    private static IEnumerable<Tile> Skins(Studio studio) =>
        from angles in (Vector3[])[FromFront, FromBehind]
        from skin in Enumerable.Range(0, PlayerSkin.Skins.Count + 1)
        select Portrait(studio, $"Skin {skin}", angles, new(320, 540), (_, looks) =>
        {
            // Apply comes first because the default hair is looked up from looks.Current.
            looks.Apply(skin);
            looks.ApplyHair(PlayerLooks.DefaultHair(looks.Current), -1);
            looks.Suit = skin >= PlayerSkin.Skins.Count;
        });

    private static IEnumerable<Tile> Heads(Studio studio)
    {
        foreach (float yaw in (float[])[205, 60])
        {
            // Starts at -1, the head without a style, which is labelled Cropped when Hair gives
            // nothing for it.
            for (int hair = -1; hair < PlayerLooks.HairCount; hair++)
            {
                // Styles are split by index: those from the female default upwards are shown on a
                // woman, the lower ones on a man.
                bool isWoman = hair >= PlayerLooks.DefaultHair(PlayerGender.Female);
                // The callback captures the loop's own variable, which works because Head runs it
                // before returning. Were it run later, it would see the hair of a later pass.
                yield return Head(studio, PlayerLooks.Hair(hair)?.Name ?? "Cropped", yaw, (_, looks) =>
                {
                    looks.Apply(isWoman ? PlayerGender.Female : PlayerGender.Male);
                    looks.ApplyHair(hair, isWoman ? -1 : hair);
                });
            }

            foreach (var helmet in WornGear.Helmets)
            {
                yield return Head(studio, helmet.Name, yaw, (rig, _) => Wear(rig, helmet.Name));
            }
        }
    }

    private static IEnumerable<Tile> Gear(Studio studio) =>
        from angles in (Vector3[])[FromFront, FromBehind with { Y = 40 }]
        from kit in Enumerable.Range(0, WornGear.Helmets.Length)
        select Portrait(studio, $"Kit {kit + 1}", angles, new(460, 540), (rig, looks) =>
        {
            looks.Apply(kit);
            // Armours and shoulders repeat when there are more helmets than pieces: with 3
            // armours, the fourth kit wears the first again. Backpacks do not repeat, so kits
            // beyond the last one go without.
            var armour = WornGear.Armours[kit % WornGear.Armours.Length];
            Wear(rig, looks.Current == PlayerGender.Female ? armour.FemaleName : armour.MaleName);
            Wear(rig, WornGear.Helmets[kit].Name);
            Wear(rig, WornGear.Shoulders[kit % WornGear.Shoulders.Length].Name);
            if (kit < WornGear.Backpacks.Length)
            {
                // A pack is a separate template hung on the spine bone, unlike the gear above,
                // which is already in the body's tree and only switched on.
                var pack = Scene.Instantiate(WornGear.Backpacks[kit].Template, rig.Animator.Transform.FindInTree("Spine_03"));
                pack.Transform.SetLocalPose(BackpackView.LocalPosition, Quaternion.Euler(BackpackView.LocalRotation));
            }
        });

    /// <summary>
    /// Each row is one tool: its swing at four phases, with two phases of the jog set between them.
    /// The jog is found by name, and First throws if the axe graph has no clip called that.
    /// </summary>
    private static IEnumerable<Tile> ToolsInHand(Studio studio) =>
        from swing in (Clip[])[WorkClips.Chop, WorkClips.Mine, WorkClips.Dig]
        let jog = SurvivorGraph.Axe.Clips.First(clip => clip.Name == "Jog Carrying")
        from pose in ((Clip Clip, float Phase)[])[(swing, 0), (jog, 0.25f), (jog, 0.75f), (swing, 0.3f), (swing, 0.46f),
            (swing, 0.7f)]
        select Staged(stage =>
        {
            // Passes the swing and not the posed clip, since HandTool knows no tool for the jog
            // and would leave the hand empty.
            Figure(stage, pose.Clip, pose.Phase, (rig, _) => HandTool(rig, swing));
            var tile = studio.Model(pose.Clip.Name, stage, FromFront with { Y = 245 }, new(330, 400), figure: false);
            return tile with { Note = "" };
        });

    /// <summary>Every weapon in the pose it is aimed or swung in, from the side and from the front.</summary>
    private static IEnumerable<Tile> WeaponsInHand(Studio studio) =>
        from held in ((EquipmentItemConfig Weapon, Clip Clip, float Phase)[])
        [
            (Weapons.NailBat, CombatClips.Strike, 0.3f), (Weapons.Machete, CombatClips.Strike, 0.45f),
            (Weapons.Pistol, CombatClips.Aim, 0), (Weapons.FlareLauncher, CombatClips.Aim, 0),
            (Weapons.Rifle, CombatClips.ShoulderAim, 0), (Weapons.Flamethrower, CombatClips.ShoulderAim, 0),
            (Weapons.Crossbow, CombatClips.LauncherShot, 0), (Weapons.GrenadeLauncher, CombatClips.LauncherShot, 0),
        ]
        from yaw in (float[])[245, 150]
        select Staged(stage =>
        {
            // Takes the view from the weapon itself, because one clip serves several: by clip
            // alone, the flare launcher would be shown as a pistol.
            Figure(stage, held.Clip, held.Phase, (rig, _) => Scene.Instantiate(held.Weapon.viewPrefab!, rig.RightHandSocket));
            var tile = studio.Model(held.Weapon.Name, stage, FromFront with { Y = yaw }, new(330, 400), figure: false);
            return tile with { Note = held.Clip.Name };
        });

    private static Tile Portrait(
        Studio studio, string label, Vector3 angles, Int2 size, Action<CharacterRig, PlayerSkin> dress) =>
        Staged(stage =>
        {
            Figure(stage, GroundClips.Idle, 0, dress);
            return studio.Model(label, stage, angles, size, figure: false);
        });

    private static Tile Head(Studio studio, string label, float yaw, Action<CharacterRig, PlayerSkin> dress) => Staged(stage =>
    {
        const int Size = 300;
        // The bone is read after Figure has posed the body, so the camera is aimed at where the
        // head really is, a little above the bone.
        var face = Figure(stage, GroundClips.Idle, 0, dress).Animator.Bone(BoneRole.Head)!.Position + Vector3.Up * 0.1f;
        var facing = Quaternion.Euler(6, yaw, 0);
        // Steps back 1.3 from the face against the direction of view, which keeps the face in the
        // middle at any yaw.
        var view = new View(face + facing * Vector3.Back * 1.3f, facing, 1) { FieldOfView = 24 };
        return new Tile(label, studio.Device.Photograph(Studio.Noon(yaw).Stage(stage), view, Size, Size));
    });

    // Poses from the right, then a few from behind. A mark shows the floor, or the ledge, that the clip starts on.
    private static Tile Strip(Studio studio, Clip clip) => Staged(stage =>
    {
        const int FromSide = 8, FromBack = 4, Width = 2000, Height = 290;
        const float Spacing = 1.45f;

        for (int step = 0; step < FromSide + FromBack; step++)
        {
            bool isSide = step < FromSide;
            // A loop's end equals its start, so its 8 side poses go from 0 to 7/8; a clip that
            // does not loop is divided by 7 and shows its very end at 1. The 4 poses from behind
            // run from 0.8/4.4, about 0.18, to 3.8/4.4, about 0.86, leaving out both ends.
            float phase = isSide ? step / (clip.Loops ? FromSide : FromSide - 1f) : (step - FromSide + 0.8f) / (FromBack + 0.4f);
            var spot = stage.AddChild("Spot", Vector3.Forward * step * Spacing, Quaternion.Euler(0, isSide ? 0 : -65, 0));
            Figure(spot, clip, phase, (rig, _) => HandTool(rig, clip));

            var start = clip.RootMove(phase, 0);
            var mark = new Shape().Box(Palette.StoneDark, 0.8, 0.03, 0.5).At(0, -0.03, 0);
            if (clip.Curves.Length > 0) mark.At(0, HangClips.EdgeHeight, HangClips.WallAhead + 0.25);
            // For a loop the mark stays at the spot's origin; otherwise it is put where the root
            // stands at the start.
            mark.Dress(spot.AddChild("Mark", clip.Loops ? default : start.Position, start.Rotation));
        }

        // Half of 11 gaps of 1.45 is about 7.98, the middle of the row of 12 figures.
        var middle = new Vector3(6, 0.88f, (FromSide + FromBack - 1) * Spacing / 2);
        // Without perspective, the figures at the ends of the row are seen from the same side and
        // at the same size as those in the middle.
        var view = new View(middle, Quaternion.Euler(0, -90, 0), (float)Width / Height)
        {
            OrthographicSize = 1.28f,
            Background = Palette.Horizon,
        };
        return new Tile(
            $"{clip.Name}, {clip.Length:0.##} s", studio.Device.Photograph(Studio.Noon(-90).Stage(stage), view, Width, Height));
    });

    /// <summary>Puts in the hand what the clip is played with, so that an aim or a swing is not made at the air.</summary>
    private static void HandTool(CharacterRig rig, Clip clip)
    {
        // Clips are matched one by one, and any other leaves the hand empty. A new clip that is
        // played with a tool needs a line here to be shown with it.
        EquipmentItemConfig? tool = clip == WorkClips.Chop ? Tools.IronAxe
            : clip == WorkClips.Mine ? Tools.IronPickaxe
            : clip == WorkClips.Dig ? Tools.IronShovel
            : clip == CombatClips.Strike ? Weapons.Machete
            : clip == CombatClips.PistolShot ? Weapons.Pistol
            : clip == CombatClips.LauncherShot ? Weapons.GrenadeLauncher
            : clip == CombatClips.Aim ? Weapons.Pistol
            : clip == CombatClips.RifleShot || clip == CombatClips.ShoulderAim || clip == CombatClips.Reload ? Weapons.Rifle
            : null;
        if (tool is not null) Scene.Instantiate(tool.viewPrefab!, rig.RightHandSocket);
    }

    /// <summary>
    /// Returns a rig that is already dressed and posed, so callers may read bone positions at once.
    /// The looks are initialised before dress gets them.
    /// </summary>
    private static CharacterRig Figure(SceneObject stage, Clip clip, float phase, Action<CharacterRig, PlayerSkin> dress)
    {
        var figure = stage.AddChild("Figure");
        var rig = Survivor.AddTo(figure);
        var looks = figure.Add<PlayerSkin>();
        looks.Init(figure.Transform);
        dress(rig, looks);

        // A graph of one state replaces the usual ones, so any clip can be posed without knowing
        // which graph or state it belongs to.
        rig.Animator.Graph =
            new AnimationGraph(clip.Name, [], new AnimationLayer("Base Layer", new AnimationState("Pose", clip)));
        rig.Animator.Play("Pose", normalisedTime: phase);
        // Evaluating with no time passed puts the pose on the bones at exactly the phase asked
        // for.
        rig.Animator.Evaluate(0);
        return rig;
    }

    /// <summary>
    /// The name must be that of a node in the body's tree; a wrong one throws here instead of
    /// leaving the piece out of the picture.
    /// </summary>
    private static void Wear(CharacterRig rig, string name) => rig.Animator.Transform.FindInTree(name)!.Owner.Active = true;

    /// <summary>
    /// The callback must finish its picture before it returns, since the stage and all upon it are
    /// gone afterwards.
    /// </summary>
    private static Tile Staged(Func<SceneObject, Tile> photograph)
    {
        var stage = new SceneObject("Stage");
        var tile = photograph(stage);
        stage.DestroyNow();
        return tile;
    }
}
