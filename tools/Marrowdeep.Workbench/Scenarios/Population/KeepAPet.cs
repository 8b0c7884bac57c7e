namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>The pet is chosen, appears out of view, follows the player at a distance, and kneels to be stroked.</summary>
public sealed class KeepAPet : Scenario
{
    private static PetCompanion Pet => Player.Pet!;

    private static float PetDistance => Vector2.Distance(Pet.Transform.Position.XZ, Player.mover.Transform.Position.XZ);

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(ContinueGame(), Opened<CharacterCreationScreen>(), Step.Of(() => [Click(Window<CharacterCreationScreen>().acceptBtn)]));
        yield return Opened<PetSelectionScreen>();
        var window = Window<PetSelectionScreen>();
        Expect(Time.Scale == 0f, "the world to stand still while the pet is chosen");
        var swatch = window.colorPanel.GetAllInChildren<UiButton>()[7 + 4];
        yield return Step.Of(Click(swatch), Seconds(0.5f), Shot("window"));
        ExpectEqual(4, window.Colors[1]);
        yield return Step.Of(Click(window.acceptBtn), Until(() => !IsOpen<PetSelectionScreen>()), Settled());
        yield return Step.Of(Until(() => OnboardingManager.TutorialDone || OnboardingManager.Instance is { IsOnboardingRunning: true }, 15), EndTheTutorial());
        Expect(PetProfile.Created && PetProfile.Colors[1] == 4, "the chosen colours to be kept");

        yield return Until(() => Pet.Agent.Enabled, seconds: 5);
        Expect(PetDistance is > 2f and < 12f, $"the pet near the player, not {PetDistance:0.0} m away");
        yield return Step.Of(Seconds(1), Look(Player.mover.Transform.Rotation.EulerAngles.Y + 180f), Seconds(0.5f), Shot("behind"));

        var away = Feet + Player.mover.Transform.Forward * 25f;
        yield return WalkTo(away, within: 3f);
        yield return Until(() => PetDistance < 10f, seconds: 12);
        yield return Step.Of(LookTowards(Pet.Transform.Position), Seconds(0.5f), Shot("following"));

        var petting = Pet.Require<PetPetting>();
        List<PetCompanion?> shown = [];
        PetPetting.LocalPetting += (pet, _) => shown.Add(pet);
        yield return WalkTo(petting);
        var view = (Player.followCamera.Yaw, Player.followCamera.Pitch);
        yield return Step.Of(Shot("about-to-pet"), Press(Key.E));
        yield return Until(() => petting.IsPetting, seconds: 2);
        yield return Step.Of(Seconds(2.5f), Shot("petting"));
        var lensFromHead = Vector3.Distance(Player.bodyCamera.Transform.Position, Player.cameraTarget.Position);
        Expect(lensFromHead > 1.5f, $"the view to draw back from the kneeling player and show the pet, not {lensFromHead:0.00} m from his head");
        yield return Until(() => !petting.IsPetting, seconds: 6);
        Expect(Player.animatorComponent.UpcomingState().Is("Base Layer.PetUp") || Player.animatorComponent.UpcomingState().Is("Base Layer.Grounded"));
        Expect(Pet.BiteDamage == 20, $"the pet to be boosted, biting for {Pet.BiteDamage}");
        Expect(shown.SequenceEqual([Pet, null]), "the others to be shown the petting from kneeling to standing up");
        yield return Step.Of(Seconds(1), Shot("after"));
        var back = (Player.followCamera.Yaw, Player.followCamera.Pitch);
        Expect(MathF.Abs(Scalar.ShortestTurn(view.Yaw, back.Yaw)) < 0.5f && MathF.Abs(view.Pitch - back.Pitch) < 0.5f,
            $"the view back where the player had it, at {view.Yaw:0} and {view.Pitch:0} degrees, not {back.Yaw:0} and {back.Pitch:0}");
    }
}
