/*
 * Starts the program from its command line, going through checks in a fixed order and stopping at
 * the first that ends the run. Help and the analytics report return before content is located, so
 * they work without a content folder. Content is then found and checked, the data folder resolved,
 * and control handed to the headless or window host, whose result becomes the exit code.
 */
using Skarvel;
using Skarvel.Hosting;
using Skarvel.Platform.Content;
using Skarvel.Platform.Preferences;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"skarvel: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.AnalyticsReport)
{
    return AnalyticsReportCommand.Run(options.DataDir);
}

string contentRoot;
try
{
    contentRoot = ContentFolder.Locate(options.ContentDir);
}
catch (DirectoryNotFoundException e)
{
    Console.Error.WriteLine($"skarvel: {e.Message}");
    return 2;
}

// Content is checked before anything starts, so a broken file is reported once, clearly, and
// never half-loads a scene in front of the player.
var problems = Skarvel.Platform.Hosting.GameRuntime.CheckContent(contentRoot, GameLauncher.GameAssemblies);
// With three problems, a content check exits with 1 and an ordinary start with 2; with none, a
// check exits with 0 and an ordinary start carries on.
if (options.CheckContent || problems.Count > 0)
{
    foreach (var problem in problems) Console.Error.WriteLine(problem);
    if (problems.Count == 0) Console.WriteLine($"content is valid: {contentRoot}");
    return problems.Count == 0 ? 0 : options.CheckContent ? 1 : 2;
}

string dataFolder;
try
{
    dataFolder = DataFolder.Resolve(GameLauncher.Name, options.DataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"skarvel: the data folder cannot be used: {e.Message}");
    return 2;
}

return options.Headless
    ? HeadlessHost.Run(options, contentRoot, dataFolder)
    : WindowHost.Run(options, contentRoot, dataFolder);
