using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;

// A child process for the preferences durability test. It changes the store without flushing,
// prints "SET" and waits to be killed.
//   set PATH COUNT   sets "counter" to 1..COUNT, then "word" to "done"
//   delete-all PATH  deletes every key
if (args.Length < 2 || (args[0] == "set" && (args.Length != 3 || !int.TryParse(args[2], out _))))
{
    Console.Error.WriteLine("usage: Orbitfall.PrefsProbe set PATH COUNT | delete-all PATH");
    return 2;
}

var prefs = new SqlitePrefs(args[1], new Log(new ConsoleLogSink(Console.Error)));
switch (args[0])
{
    case "set":
        var count = int.Parse(args[2]);
        for (var i = 1; i <= count; i++)
        {
            prefs.SetInt("counter", i);
        }

        prefs.SetString("word", "done");
        break;
    case "delete-all":
        prefs.DeleteAll();
        break;
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}

Console.Out.WriteLine("SET");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(prefs);
return 0;
