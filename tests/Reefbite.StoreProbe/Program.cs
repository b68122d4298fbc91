using Reefbite.Engine.Persistence;

// Usage: Reefbite.StoreProbe <dir> <key> <value> [commit|nocommit]
// Opens the profile in <dir>, writes <key> = <value> as text, commits unless told not to, prints one line
// ("committed" or "written") and then sleeps so that the test can kill it mid-run.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Reefbite.StoreProbe <dir> <key> <value> [commit|nocommit]");
    return 64;
}
var commit = args.Length < 4 || args[3] != "nocommit";
var store = SqliteKeyValueStore.Open(args[0]);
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
