// Writes settings without end and reports each write once it has returned, so a test can kill this process at
// any moment and check what survived.
// Usage: Velmora.PrefsCrash <store file>
//          sets single values, reporting each set.
//        Velmora.PrefsCrash restore <store file> [hold]
//          restores two progresses in turn, reporting when each restore begins and ends; with "hold" it stops
//          for good halfway through writing the second one, reporting "mid", so the kill lands inside it.
using System.Globalization;
using Velmora.Engine.Storage;

switch (args)
{
    case [var path]:
        return SetValues(path);
    case ["restore", var path]:
        return CrashRestore.Run(path, hold: false);
    case ["restore", var path, "hold"]:
        return CrashRestore.Run(path, hold: true);
    default:
        Console.Error.WriteLine("usage: Velmora.PrefsCrash <store file> | restore <store file> [hold]");
        return 2;
}

static int SetValues(string path)
{
    using var prefs = new SqlitePrefs(path);
    // Console.Out flushes every line, so a reported line never runs ahead of the set it reports.
    var output = Console.Out;
    Console.WriteLine("open");
    for (var i = 0; ; i++)
    {
        var n = i.ToString(CultureInfo.InvariantCulture);
        prefs.SetInt("i" + n, i);
        output.WriteLine("i " + n);
        prefs.SetFloat("f" + n, i + 0.5f);
        output.WriteLine("f " + n);
        prefs.SetString("s" + n, "text " + n);
        output.WriteLine("s " + n);
        // One large value rewritten again and again, like the cached server file.
        prefs.SetString("big", CrashPayload.Big(i));
        output.WriteLine("big " + n);
    }
}
