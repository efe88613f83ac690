// Writes settings without end and reports each set once it has returned, so a test can kill this
// process at any moment and check that every reported set survived.
// Usage: Velmora.PrefsCrash <store file>
using System.Globalization;
using Velmora.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Velmora.PrefsCrash <store file>");
    return 2;
}

using var prefs = new SqlitePrefs(args[0]);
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
