using Reefbite.Engine.Persistence;

// Usage: Reefbite.StoreProbe <dir> <key> <value> [commit|nocommit|race]
// Opens the profile in <dir>, writes <key> = <value> as text, commits unless told not to, prints one line
// ("committed" or "written") and then sleeps so that the test can kill it mid-run.
// race: prints "ready" and waits for a line on standard input before opening, so that a test can start two
// probes on the same profile at the same moment; a probe refused the profile prints "refused: <why>" and exits.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Reefbite.StoreProbe <dir> <key> <value> [commit|nocommit|race]");
    return 64;
}
var mode = args.Length < 4 ? "commit" : args[3];
var commit = mode != "nocommit";
if (mode == "race")
{
    Console.Out.WriteLine("ready");
    Console.Out.Flush();
    Console.In.ReadLine();
}
SqliteKeyValueStore store;
try
{
    store = SqliteKeyValueStore.Open(args[0]);
}
catch (ProfileStoreException e) when (mode == "race")
{
    Console.Out.WriteLine("refused: " + e.Message);
    return 3;
}
store.SetString(args[1], args[2]);
if (commit)
{
    store.Commit();
    if (store.LastError != null)
    {
        Console.Error.WriteLine(store.LastError);
        return 2;
    }
}
Console.Out.WriteLine(commit ? "committed" : "written");
Console.Out.Flush();
// Never disposed on purpose: the test ends this process with SIGKILL. The timeout only guards against a test
// that forgot to.
Thread.Sleep(TimeSpan.FromSeconds(60));
GC.KeepAlive(store);
return 0;
