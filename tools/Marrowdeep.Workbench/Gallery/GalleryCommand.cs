/*
 * Defines the gallery command and carries it out. The filter is split at commas, each discovered
 * gallery is asked for its sheets, and the matching ones are drawn and saved page by page. The
 * studio and the sandbox's renderer share the hidden window's graphics device. The exit code is 1
 * when an error was logged or no page was written.
 */
using System.CommandLine;
using Marrowdeep.Desktop;

namespace Marrowdeep.Workbench.Gallery;

internal static class GalleryCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("dir") { Description = "Where the sheets go" };
        var filter = new Argument<string>("filter")
        {
            Description = "Only sheets with this in their name; Trees.Oak shows one model from all sides; commas part several",
            DefaultValueFactory = _ => "",
        };
        var command = new Command("gallery", "Draws labelled sheets of the content") { folder, filter };
        command.SetAction(parsed => Run(parsed.GetRequiredValue(folder), parsed.GetRequiredValue(filter).Split(',')));
        return command;
    }

    private static int Run(DirectoryInfo folder, string[] filters)
    {
        var failed = false;
        Log.Written += entry =>
        {
            if (entry.Level != LogLevel.Error) return;
            failed = true;
            Console.Error.WriteLine(entry);
        };

        using var window = new GameWindow(GameWindow.DefaultSize, hidden: true, forStills: true);
        using var sandbox = new Sandbox();
        sandbox.Runtime.Rendering.Device = window.Graphics;
        var studio = new Studio(window.Graphics);
        var sheets = Discovery.InstancesOf<IGallery>().SelectMany(gallery => gallery.Sheets());

        var pages = 0;
        folder.Create();
        // The count grows only once Write returns, so a sheet that throws midway adds nothing,
        // even if its first pages are on disk.
        foreach (var sheet in sheets.Where(sheet => filters.Any(filter => Matches(sheet, filter))))
            Log.Guard(() => pages += Write(sheet, studio, folder));

        if (pages == 0) Console.Error.WriteLine("No sheet matches.");
        return failed || pages == 0 ? 1 : 0;
    }

    /// <summary>
    /// "Trees.Oak" draws the close-up sheets whose names begin so, but "Oak" draws none of them.
    /// Other sheets match on a part anywhere in the name.
    /// </summary>
    private static bool Matches(Sheet sheet, string filter) => sheet.OnRequest
        ? filter.Contains('.') && sheet.Name.StartsWith(filter, StringComparison.OrdinalIgnoreCase)
        : sheet.Name.Contains(filter, StringComparison.OrdinalIgnoreCase);

    private static int Write(Sheet sheet, Studio studio, DirectoryInfo folder)
    {
        var pages = 0;
        // Tiles are drawn as each chunk is filled. With 4 columns and 3 rows, 30 tiles make pages
        // of 12, 12 and 6, the later two ending in -2 and -3.
        foreach (var tiles in sheet.Tiles(studio).Chunk(sheet.Columns * sheet.Rows))
        {
            var path = Path.Combine(folder.FullName, ++pages == 1 ? $"{sheet.Name}.png" : $"{sheet.Name}-{pages}.png");
            SheetPage.Save(tiles, sheet.Columns, path);
            Console.WriteLine(path);
        }

        return pages;
    }
}
