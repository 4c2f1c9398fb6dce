using Platform.Device;
using Platform.Storage;

// Saves an ever-increasing counter into the store given as the first argument and prints
// "ack <value>" once its save has returned, until it is killed. Tests kill it at an arbitrary moment and
// check that the store holds the last printed value or the one after it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashProbe <store file>");
    return 2;
}

var log = new ConsoleLog();
var store = PersistentStore.Open(args[0], log);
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
    if (!store.Save())
    {
        return 1;
    }

    Console.Out.WriteLine("ack " + counter);
    Console.Out.Flush();
}
