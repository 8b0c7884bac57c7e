namespace Marrowdeep.Workbench.Scenarios.Character;

/// <summary>
/// A new player clicks the hair arrow as soon as the first character window shows it, before it has finished coming in:
/// each click puts another hair on show.
/// </summary>
public sealed class PickHairAtOnce : Scenario
{
    private const int Clicks = 3;

    private static CharacterCreationScreen Screen => Window<CharacterCreationScreen>();

    private static PlayerSkin Looks => Player.Require<PlayerSkin>();

    /// <summary>The hair that is drawn on the head, by its model; none when it is bald or the hair is hidden.</summary>
    private static Mesh? HairOnShow => Looks.Root?.FindInTree("Head")?.FindInTree(PlayerSkin.HairName) is { } hair
        && hair.Owner.ActiveInTree
        && hair.Owner.GetInChildren<MeshRenderer>() is { Enabled: true, Shadows: not Shadows.Only } drawn
            ? drawn.Mesh
            : null;

    protected override IEnumerable<Step> Play()
    {
        var loading = Window<LoadingScreen>().Owner;
        yield return InLongFrames(Until(() => IsOpen<CharacterCreationScreen>() && (!loading.IsAlive() || !loading.Active),
            2 * StaticValues.loadingTime));
        yield return Until(() => Screen.hairRightBtn!.Owner.ActiveInTree
            && new Rect(Vector2.Zero, Ui.ScreenSize).Contains(CentreOf(Screen.hairRightBtn)), seconds: 3);
        yield return Shot("as-it-shows");

        for (var click = 1; click <= Clicks; click++)
        {
            var (label, shown) = (Screen.hairText!.Text, HairOnShow);
            yield return Step.Of(() =>
                [PointAt(CentreOf(Screen.hairRightBtn!)), Press(Key.MouseLeft), Seconds(0.15f), Shot($"hair-{click}")]);
            Expect(Screen.hairText.Text != label && HairOnShow is { } hair && hair != shown,
                $"click {click} on the hair arrow to show another hair, but the label is {Screen.hairText.Text}");
        }

        yield return Step.Of(Settled(), Shot("third-hair"));
    }
}
