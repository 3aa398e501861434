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

// The data folder is found first: the content check keeps its stamp there. One that cannot be used
// is reported after the content check, which then runs in full.
string? dataFolder = null;
Exception? dataFolderProblem = null;
try
{
    dataFolder = DataFolder.Resolve(GameLauncher.Name, GameLauncher.Title, options.DataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    dataFolderProblem = e;
}

// Content is checked before any scene loads, so a broken file is reported once, clearly, and
// never half-loads a scene in front of the player. --check-content always checks in full. A window
// checks while it opens, and closes again on broken content.
if (!options.CheckContent && !options.Headless && dataFolder is not null)
    return WindowHost.Run(options, contentRoot, dataFolder);

var problems = options.CheckContent
    ? Skarvel.Platform.Hosting.GameRuntime.CheckContent(contentRoot, GameLauncher.GameAssemblies)
    : ContentCheck.Run(contentRoot, GameLauncher.GameAssemblies, dataFolder);
if (options.CheckContent || problems.Count > 0)
{
    foreach (var problem in problems) Console.Error.WriteLine(problem);
    if (problems.Count == 0) Console.WriteLine($"content is valid: {contentRoot}");
    return problems.Count == 0 ? 0 : options.CheckContent ? 1 : 2;
}

if (dataFolder is null)
{
    Console.Error.WriteLine($"skarvel: the data folder cannot be used: {dataFolderProblem!.Message}");
    return 2;
}

return HeadlessHost.Run(options, contentRoot, dataFolder);
