namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A room named and locked with a password is hosted and closed; after a restart the co-op window shows the same name,
/// the same masked password and the password switch as it was left.
/// </summary>
public sealed class KeepTheRoomAcrossARestart : CoopScenario
{
    private const string Room = "Den";
    private const string Password = "marrow den";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenCoop();
        yield return TypeInto(Coop.nameInput, Room);
        yield return TypeInto(Coop.passwordInput, Password);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Host);
        yield return Click(Coop.onlineToggle);
        yield return Until(() => CoopSession.Current == CoopSession.Mode.Offline);
        yield return CloseWindow<CoopScreen>();
        yield return Restart(Again);
    }

    private IEnumerable<Step> Again()
    {
        yield return ContinueGame();
        yield return OpenCoop();
        ExpectEqual(Room, Coop.nameInput.Text);
        ExpectEqual(Password, Coop.passwordInput.Text);
        Expect(Coop.passwordInput.Owner.ActiveInTree && Coop.passwordInput.Label?.Text == new string('\u2022', Password.Length),
            $"the password masked, not shown as \"{Coop.passwordInput.Label?.Text}\"");
        ExpectEqual(Text("coop_password_off"), Coop.passwordToggleText.Text);
        ExpectEqual(Text("coop_room_on"), Coop.onlineToggleText.Text);
        yield return Shot("the-room-as-left");
    }
}
