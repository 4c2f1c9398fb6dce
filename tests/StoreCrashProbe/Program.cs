using Platform.Device;
using Platform.Storage;

// Holds the lock of the data folder of the store given as the first argument (or says so and exits
// with 3 when another process holds it, as the game does), then raises a counter without pause: each
// new value is handed to the store's writer thread, and after every tenth the probe waits until it is
// on disk and prints "ack <value>". Tests kill it at an arbitrary moment, mostly while the writer is
// writing, and check that the store holds the last printed value or one handed over after it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashProbe <store file>");
    return 2;
}

const int savesPerAck = 10;
var log = new ConsoleLog();
var path = Path.GetFullPath(args[0]);
var product = new Product("Store probe", "store-probe", "STORE_PROBE_DATA_DIR");
if (DataFolderLock.TryAcquire(Path.GetDirectoryName(path)!, product, out var folderLock, out var refusal) != FolderLockResult.Acquired)
{
    Console.Error.WriteLine(refusal);
    return 3;
}

using (folderLock)
{
    var store = PersistentStore.Open(path, log);
    var counter = store.GetInt("counter");

    // Padding makes each file span several disk blocks, so a torn write would have room to show.
    for (var i = 0; i < 200; i++)
    {
        store.SetInt("padding" + i, i * 7919);
    }

    while (true)
    {
        counter++;
        store.SetInt("counter", counter);
        store.SetInt("echo", -counter);
        store.Save();
        if (counter % savesPerAck != 0)
        {
            continue;
        }

        if (!store.Flush())
        {
            return 1;
        }

        Console.Out.WriteLine("ack " + counter);
        Console.Out.Flush();
    }
}
