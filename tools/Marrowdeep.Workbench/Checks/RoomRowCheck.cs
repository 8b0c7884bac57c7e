using System.Globalization;
using Marrowdeep.Content.Configs;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// A room's row in the co-op window holds the longest line a room can show, in every language: its name, a full room,
/// many days, a slow ping, a password and another build.
/// </summary>
public sealed class RoomRowCheck : IContentCheck
{
    public IEnumerable<string> FindFaults()
    {
        var canvas = new SceneObject("Canvas", new UiRect()).Add<UiCanvas>();
        var window = Scene.Instantiate(Assets.Load<CoopScreen>($"{WindowManager.WindowsFolder}/{nameof(CoopScreen)}")!, canvas.Rect);
        window.rowTemplate.SetActive(true);
        Runtime.Current.Display.Size = new Int2(1920, 1080);
        Runtime.Current.Ui.LayOut();
        var caption = window.rowTemplate.GetInChildren<UiText>(includeInactive: true)!;
        foreach (var code in Languages.Codes)
        {
            var table = TextTablesCheck.Read(code);
            caption.Text = Longest(table.GetValueOrDefault("coop_days", "coop_days"), table.GetValueOrDefault("coop_other_version", ""));
            if (caption.Overflows) yield return $"{code}: a room's row cannot hold \"{caption.Text}\"";
        }

        canvas.Owner.DestroyNow();
    }

    /// <summary>The row as <see cref="CoopScreen.RowText"/> writes it at its longest.</summary>
    public static string Longest(string days, string otherVersion) => string.Format(CultureInfo.InvariantCulture,
        "{0}   {1}/{1}   {2} 99   {3} 999ms   [pw]   ({4})", new string('W', CoopSession.MaxRoomName), CoopSession.MaxPlayers, days,
        NetRunner.Region, otherVersion);
}
