using Velmora.Game.Stage.Layout;

// Checks stage layouts against the game's templates and the craft's flight: the shipped ones, or every ".json"
// under FOLDER. Prints each problem as "file: point N: problem" and exits 1 when there is any, 0 when none.
// --plan prints the stage plan's table from the shipped layouts; --plan README writes it into README's marked place.
const string Usage = "usage: Velmora.ContentCheck [FOLDER] | --plan [README]";
if (args is ["--plan", ..])
{
    if (args.Length > 2)
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
    var table = StagePlanTable.Markdown(StagePlanTable.Lines(StageFile.Shipped()));
    if (args.Length == 1)
    {
        Console.Write(table);
        return 0;
    }
    return WritePlan(args[1], table);
}
if (args.Length > 1 || args is ["--help" or "-h"])
{
    Console.Error.WriteLine(Usage);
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

static int WritePlan(string path, string table)
{
    try
    {
        var spliced = StagePlanTable.Splice(File.ReadAllText(path), table);
        if (spliced is null)
        {
            Console.Error.WriteLine($"'{path}' has no place marked for the stage plan's table");
            return 2;
        }
        File.WriteAllText(path, spliced);
        Console.Error.WriteLine($"the stage plan's table written into '{path}'");
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"cannot write the stage plan into '{path}': {e.Message}");
        return 2;
    }
}
