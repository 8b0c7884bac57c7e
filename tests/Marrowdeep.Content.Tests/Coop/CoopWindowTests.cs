/*
 * Drives the session's static mode while the co-op window is open and reads the window's status
 * text after each change. The text must appear on connecting, clear on leaving that state, and
 * give way to a notice if one was raised first.
 */
namespace Marrowdeep.Content.Tests.Coop;

/// <summary>The real co-op window, open while the session passes through its modes.</summary>
public sealed class CoopWindowTests : EngineTest
{
    public CoopWindowTests() : base(GameContent.Definition with { Scene = null }) => Runtime.Start();

    public override void Dispose()
    {
        // The mode is static and would outlast this test, so it is set back to offline while the
        // engine is still up.
        CoopSession.SetMode(CoopSession.Mode.Offline);
        base.Dispose();
    }

    [Theory]
    [InlineData(CoopSession.Mode.Host, null, "")]
    [InlineData(CoopSession.Mode.Offline, null, "")]
    [InlineData(CoopSession.Mode.Offline, "coop_wrong_password", "coop_wrong_password")]
    [InlineData(CoopSession.Mode.Offline, "coop_room_full", "coop_room_full")]
    public void Connecting_shows_while_it_lasts_and_a_notice_raised_on_the_way_out_stays(CoopSession.Mode next, string? notice,
        string shown)
    {
        var window = WindowManager.Instance!.GetOrShow<CoopScreen>()!;
        RunFrames(2);
        CoopSession.SetMode(CoopSession.Mode.Connecting);
        RunFrames(1);
        Assert.Equal(CoopScreen.T("coop_connecting"), window.statusText.Text);

        // A refusal tells the player before the mode goes back to offline.
        if (notice is not null) CoopSession.RaiseNotice(notice);
        CoopSession.SetMode(next);
        RunFrames(1);
        Assert.Equal(shown.Length == 0 ? "" : CoopScreen.T(shown), window.statusText.Text);
    }
}
