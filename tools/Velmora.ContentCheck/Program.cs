using Velmora.Game.Stage.Layout;

// Checks stage layouts against the game's templates and the craft's flight: the shipped ones, or every ".json"
// under FOLDER. Prints each problem as "file: point N: problem" and exits 1 when there is any, 0 when none.
if (args.Length > 1 || args is ["--help" or "-h"])
{
    Console.Error.WriteLine("usage: Velmora.ContentCheck [FOLDER]");
    return 2;
}

IReadOnlyList<StageFile> files;
string source;
if (args.Length == 1)
{
    if (!Directory.Exists(args[0]))
    {
        Console.Error.WriteLine($"no folder '{args[0]}'");
        return 2;
    }
    try
    {
        files = StageFile.InFolder(args[0]);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"cannot read the layouts under '{args[0]}': {e.Message}");
        return 2;
    }
    source = args[0];
}
else
{
    files = StageFile.Shipped();
    source = "the shipped layouts";
}

var problems = StageContentCheck.Check(files);
foreach (var p in problems) Console.WriteLine(p);
Console.Error.WriteLine(problems.Count == 0
    ? $"{files.Count} layouts in {source}: no problems"
    : $"{files.Count} layouts in {source}: {problems.Count} problems");
return problems.Count == 0 ? 0 : 1;
