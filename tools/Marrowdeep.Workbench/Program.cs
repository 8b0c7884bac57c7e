/*
 * Passes the arguments to the subcommand they name and returns its exit code.
 */
using System.CommandLine;
using Marrowdeep.Workbench.Benchmarks;
using Marrowdeep.Workbench.Checks;
using Marrowdeep.Workbench.Gallery;
using Marrowdeep.Workbench.Island;
using Marrowdeep.Workbench.Scenarios;

var workbench = new RootCommand("Plays, draws, checks and measures Marrowdeep.")
{
    PlayCommand.Create(),
    GalleryCommand.Create(),
    CheckCommand.Create(),
    WorldCommand.Create(),
    BenchCommand.Create(),
};
// Without a termination timeout the library does not handle Ctrl+C, which then ends the process at
// once.
return workbench.Parse(args).Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
