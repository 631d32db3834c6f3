using Orbitfall.Engine.Logging;
using Orbitfall.Engine.Preferences;
using Orbitfall.Game.Online;
using Orbitfall.Game.Profile;

// A child process for the durability tests. It changes the store without flushing, prints "SET"
// and either waits to be killed or keeps changing the store until it is.
//   set PATH COUNT      sets "counter" to 1..COUNT, then "word" to "done"
//   delete-all PATH     deletes every key
//   batch-loop PATH     forever: "a" and "b" set to the same number in one batch
//   level-up PATH       one level-up of a fresh profile (50 experience to leave level 0)
//   level-up-loop PATH  forever: one experience, one level-up (every level needs 1 and pays 1 gold, 1 diamond)
const string Usage = "usage: Orbitfall.PrefsProbe set PATH COUNT | delete-all PATH | batch-loop PATH | level-up PATH | level-up-loop PATH";
if (args.Length < 2 || (args[0] == "set" && (args.Length != 3 || !int.TryParse(args[2], out _))))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var log = new Log(new ConsoleLogSink(Console.Error));
var prefs = new SqlitePrefs(args[1], log);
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
    case "batch-loop":
        Ready();
        for (var i = 1; ; i++)
        {
            using var batch = prefs.BeginBatch();
            prefs.SetInt("a", i);
            prefs.SetInt("b", i);
            batch.Commit();
        }
    case "level-up":
        var stats = new PlayerStats(prefs, new LevelTable([50, 100], [120], [0, 3]), new NoUsageReports(), log);
        stats.AddExperience(60);
        stats.CheckExpLevel();
        break;
    case "level-up-loop":
        var levels = Enumerable.Repeat(1, 1_000_000).ToArray();
        var looping = new PlayerStats(prefs, new LevelTable(levels, levels, levels), new NoUsageReports(), log);
        Ready();
        while (true)
        {
            looping.AddExperience(1);
            looping.CheckExpLevel();
        }
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}

Ready();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(prefs);
return 0;

static void Ready()
{
    Console.Out.WriteLine("SET");
    Console.Out.Flush();
}
