/*
 * Follows one pet from the window where its colours are chosen through following, a full petting
 * and one cut short. ChooseTheColours comes first, because the world stands still until its window
 * is accepted and the pet is used only after that. PetToTheEnd notes in _stoodUpAt when the player
 * got up, and the last check in Play counts from that moment to see the stronger bite wear off.
 * FollowOnFoot and StandUpAtOnce run in between and use up part of that time. Tints serves both
 * the picture in the window and the pet in the world.
 */
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>
/// The pet is chosen on a turning picture and wears its colours in the world; it appears out of view, follows the player
/// at a distance, and is petted: the player kneels, strokes its back while it purrs, and it bites harder for a while.
/// </summary>
public sealed class KeepAPet : Scenario
{
    private static PetCompanion Pet => Player.Pet!;

    /// <summary>
    /// Measured on the ground plane, so a slope between player and pet adds nothing.
    /// </summary>
    private static float PetDistance => Vector2.Distance(Pet.Transform.Position.XZ, Player.mover.Transform.Position.XZ);

    protected override IEnumerable<Step> Play()
    {
        // The click is wrapped in a lambda because arguments are evaluated at once: without it the
        // window would be looked up before the game had even been continued.
        yield return Step.Of(ContinueGame(), Opened<CharacterCreationScreen>(), Step.Of(() => [Click(Window<CharacterCreationScreen>().acceptBtn)]));
        yield return Opened<PetSelectionScreen>();
        yield return Step.Of(ChooseTheColours);
        yield return Step.Of(Until(() => OnboardingManager.TutorialDone || OnboardingManager.Instance is { IsOnboardingRunning: true }, 15), EndTheTutorial());
        Expect(PetProfile.Created && PetProfile.Colors[1] == 4, "the chosen colours to be kept");
        // Only the second colour differs from the 0, 1 and 6 offered at first, because
        // ChooseTheColours clicks a swatch for that one alone.
        ExpectEqual((1, 0, 4, 6), (Preferences.GetInt("PET_CREATED"), Preferences.GetInt("PET_COLOR_0"), Preferences.GetInt("PET_COLOR_1"),
            Preferences.GetInt("PET_COLOR_2")));

        yield return Until(() => Pet.Agent.Enabled, seconds: 5);
        Expect(PetDistance is > 2f and < 12f, $"the pet near the player, not {PetDistance:0.0} m away");
        // If no renderer matches the group, Tints yields a single null, so All fails here instead
        // of passing on an empty sequence.
        Expect(Tints(Pet, "White").All(tint => tint == PetProfile.Palette[4]), "the pet in the world to wear the chosen colours");
        yield return Step.Of(Seconds(1), Look(Player.mover.Transform.Rotation.EulerAngles.Y + 180f), Seconds(0.5f), Shot("behind"));

        var away = Feet + Player.mover.Transform.Forward * 25f;
        // Walks at least about 22 m, well beyond the 10 m within which the pet must then be found.
        yield return WalkTo(away, within: 3f);
        yield return Until(() => PetDistance < 10f, seconds: 12);
        yield return Step.Of(LookTowards(Pet.Transform.Position), Seconds(0.5f), Shot("following"));

        yield return Step.Of(Wear(Tools.StoneAxe), Frames(10));
        Expect(Player.currentInHandView.Value.IsAlive(), "the axe in hand");
        yield return Step.Of(PetToTheEnd);
        yield return Step.Of(FollowOnFoot);
        yield return Step.Of(StandUpAtOnce);

        // The boost counts from the end of the full petting; the one cut short stroked nothing and renewed nothing.
        yield return Hurry(21f - (Time.Now - _stoodUpAt));
        // Half of the 20 that PetToTheEnd saw right after standing up. If the stages since then
        // took 15 s, the wait before this was the remaining 6 s.
        ExpectEqual(10, Pet.BiteDamage);
    }

    /// <summary>
    /// Game time at which the full petting ended. PetToTheEnd sets it, so Play may read it only
    /// after that stage.
    /// </summary>
    private float _stoodUpAt;

    /// <summary>The window's picture, names and swatches; a swatch clicked shows at once; accepting puts the pet in the world.</summary>
    private IEnumerable<Step> ChooseTheColours()
    {
        var window = Window<PetSelectionScreen>();
        Expect(Time.Scale == 0f, "the world to stand still while the pet is chosen");
        Expect(!window.leftBtn.Owner.ActiveInTree && !window.rightBtn.Owner.ActiveInTree, "no arrows to other kinds");
        ExpectEqual(Text("pet_cat"), window.petNameText.Text);
        ExpectEqual("0 1 6", string.Join(' ', window.Colors), "the colours offered first (orange, white and pink)");
        var swatches = window.colorPanel.GetAllInChildren<UiButton>();
        ExpectEqual(3 * 7, swatches.Count);

        // The turning picture is a PetCompanion too, told apart by its layer; Single fails if
        // there is none or more than one on it.
        var picture = Scene.FindAll<PetCompanion>().Single(pet => pet.Owner.Layer == PetSelectionScreen.StageLayer);
        var turnedFrom = picture.Transform.Rotation.EulerAngles.Y;
        yield return Seconds(1f);
        // The shortest turn keeps the measure right across a full circle: from 350 to 20 degrees
        // counts as 30, not as -330.
        ExpectNear(PetSelectionScreen.TurnSpeed, Scalar.ShortestTurn(turnedFrom, picture.Transform.Rotation.EulerAngles.Y), 0.5f,
            "the degrees the cat turns in a second");

        // The swatches come as one flat list, seven to a colour group, so index 11 is swatch 4 of
        // the second group, the one read below as Colors[1].
        yield return Click(swatches[7 + 4]);
        ExpectEqual(4, window.Colors[1]);
        Expect(Tints(picture, "White").All(tint => tint == PetProfile.Palette[4]), "the picture repainted at once");
        yield return Step.Of(Seconds(0.5f), Shot("window"));
        yield return Step.Of(Click(window.acceptBtn), Until(() => !IsOpen<PetSelectionScreen>()), Settled());
    }

    /// <summary>Kneeling with the axe put away, the player strokes the pet across in front of him until he stands up by himself.</summary>
    private IEnumerable<Step> PetToTheEnd()
    {
        var petting = Pet.Require<PetPetting>();
        // Collects what each LocalPetting call passes on: the pet when the kneeling starts and
        // null when it ends, which is compared as a sequence further down.
        List<PetCompanion?> shown = [];
        PetPetting.LocalPetting += (pet, _) => shown.Add(pet);
        yield return WalkTo(petting);
        // Taken before E is pressed, because the petting moves the view; the last check of this
        // stage compares against it.
        var view = (Player.followCamera.Yaw, Player.followCamera.Pitch);
        yield return Step.Of(Shot("about-to-pet"), Press(Key.E));
        yield return Until(() => petting.IsPetting, seconds: 2);
        var began = Time.Now;
        // Forgets earlier sounds, so that the purr looked for later must come from this petting.
        Heard.Clear();
        Expect(Player.currentInHandView.Value!.GetAllInChildren<Renderer>().All(part => !part.Enabled), "the axe put away while petting");

        // Gives the player time to kneel and the hand to reach its full weight; the checks on pose
        // and view below would fail on the way down.
        yield return Seconds(2.5f);
        var body = Player.mover.Transform;
        // The pet's place is worked out from the player's flattened forward and right directions
        // with the component's own offsets, so it holds whichever way he faces.
        var spot = body.Position + body.Forward.Flat.Normalised * petting.petForward + body.Right.Flat.Normalised * petting.petSide;
        Expect(Vector2.Distance(spot.XZ, Pet.Transform.Position.XZ) < 0.2f, $"the pet on its spot before the player, not {Vector2.Distance(spot.XZ, Pet.Transform.Position.XZ):0.00} m off");
        // Below -0.95 the pet's head points to within about 18 degrees of the player's left.
        Expect(Vector3.Dot(Pet.Transform.Forward, body.Right) < -0.95f, "the pet across in front of him, its head to his left");

        var hand = Player.animatorComponent.Require<PetPettingHand>();
        // Phase and palm are read at the same moment: the palm is compared with the stroke point
        // before another frame can move either, and the phase is kept to measure one stroke later.
        var (phase, palm) = (hand.phase, Player.animatorComponent.Bone(BoneRole.RightHand)!.Position);
        Expect(hand.weight > 0.99f, $"the hand on the pet's back, at a weight of {hand.weight:0.00}");
        Expect(Vector3.Distance(palm, hand.StrokePoint()) < 0.12f, $"the palm on the stroke, not {Vector3.Distance(palm, hand.StrokePoint()):0.00} m off");
        yield return Shot("petting");
        var lensFromHead = Vector3.Distance(Player.bodyCamera.Transform.Position, Player.cameraTarget.Position);
        Expect(lensFromHead > 1.5f, $"the view to draw back from the kneeling player and show the pet, not {lensFromHead:0.00} m from his head");
        var lens = Player.bodyCamera.Transform.Position;
        foreach (var (what, point) in new[] { ("pet's back", Pet.Transform.Position + Vector3.Up * petting.backHeight), ("player's chest", Feet + Vector3.Up * 0.7f) })
        {
            // A hit on the pet or on the player himself does not count as hiding the point, and
            // triggers are ignored. Without a hit the later conditions are not evaluated.
            var hidden = Casts.Line(lens, point, out var hit, Player.DefaultCamera.Obstacles, Triggers.Ignore)
                && !hit.Collider.Transform.IsWithin(Pet.Transform) && !hit.Collider.Transform.IsWithin(Player.mover.Transform.Root);
            // The message is built even when nothing was hit, hence the null check on the
            // collider.
            Expect(!hidden, $"the {what} in plain sight, not behind {hit.Collider?.Name}");
        }

        yield return Seconds(PetPettingHand.StrokeSeconds);
        // The phase counts strokes and goes up by one in each StrokeSeconds: from 1.3 it should
        // have come to about 2.3.
        ExpectNear(1f, hand.phase - phase, 0.05f, "the strokes made in 1.1 s");

        yield return Until(() => !petting.IsPetting, seconds: 6);
        _stoodUpAt = Time.Now;
        ExpectNear(PetPetting.MaxSeconds, Time.Now - began, 0.1f, "the length of a petting left alone");
        // Either state will do, since the player may still be getting up or already be on his way
        // to standing.
        Expect(Player.animatorComponent.UpcomingState().Is("Base Layer.PetUp") || Player.animatorComponent.UpcomingState().Is("Base Layer.Grounded"));
        Expect(Pet.BiteDamage == 20, $"the pet to be boosted, biting for {Pet.BiteDamage}");
        ExpectHeard(Pet.GetInChildren<CreatureVoice>()!.purrs);
        Expect(shown.SequenceEqual([Pet, null]), "the others to be shown the petting from kneeling to standing up");
        Expect(Player.currentInHandView.Value!.GetAllInChildren<Renderer>().Any(part => part.Enabled), "the axe in hand again");
        yield return Step.Of(Seconds(1), Shot("after"));
        var back = (Player.followCamera.Yaw, Player.followCamera.Pitch);
        // Yaw is compared by the shortest turn, so 359.8 and 0.1 degrees are 0.3 apart; pitch does
        // not go round and is simply subtracted.
        Expect(MathF.Abs(Scalar.ShortestTurn(view.Yaw, back.Yaw)) < 0.5f && MathF.Abs(view.Pitch - back.Pitch) < 0.5f,
            $"the view back where the player had it, at {view.Yaw:0} and {view.Pitch:0} degrees, not {back.Yaw:0} and {back.Pitch:0}");
    }

    /// <summary>Once petted, the pet walks after the player again instead of being put down beside him.</summary>
    private IEnumerable<Step> FollowOnFoot()
    {
        yield return WalkTo(Feet + Player.mover.Transform.Forward.Flat.Normalised * 16f, within: 2f);
        var petAt = Pet.Transform.Position;
        var stepped = 0f;
        // The last position is renewed only after the body has measured the step, so each pass
        // compares two neighbouring frames. The loop ends when the pet has caught up or after 8 s,
        // and the check below tells which.
        for (var end = Time.Now + 8f; Time.Now < end && PetDistance > Pet.stopDistance + 0.5f; petAt = Pet.Transform.Position)
        {
            yield return Step.Frame;
            // Keeps the longest move within one frame. At 4 m/s and 60 frames a second a walking
            // pet makes about 0.07 m, while being put down beside the player would show as metres.
            stepped = MathF.Max(stepped, Vector3.Distance(petAt, Pet.Transform.Position));
        }

        Expect(PetDistance <= Pet.stopDistance + 0.5f, $"the pet to catch up, {PetDistance:0.0} m away");
        Expect(stepped < 0.5f, $"the pet to walk after the player, not to jump {stepped:0.0} m");
    }

    /// <summary>A step ends the kneel at once.</summary>
    private IEnumerable<Step> StandUpAtOnce()
    {
        var petting = Pet.Require<PetPetting>();
        yield return WalkTo(petting);
        yield return Press(Key.E);
        yield return Until(() => petting.IsPetting, seconds: 2);
        // Well short of a full petting, so that only the step can have ended it.
        yield return Step.Of(Seconds(0.4f), KeyDown(Key.W), Frames(3));
        Expect(!petting.IsPetting, "a step to end the petting at once");
        // The current state counts as well as the upcoming one, because the change to standing may
        // already be complete after three frames.
        Expect(Player.animatorComponent.UpcomingState().Is("Base Layer.Grounded") || Player.animatorComponent.State().Is("Base Layer.Grounded"),
            "the player back on his feet");
        // Let go only after the checks, so that they look at the player while he is still
        // stepping.
        yield return KeyUp(Key.W);
    }

    /// <summary>The tints of a pet's colour group.</summary>
    private static IEnumerable<Colour?> Tints(PetCompanion pet, string group) => pet.GetAllInChildren<Renderer>(includeInactive: true)
        .Where(part => part.Material?.Name.StartsWith(group, StringComparison.Ordinal) == true)
        .Select(part => part.TintOverride)
        .DefaultIfEmpty(null);
}
