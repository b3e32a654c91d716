using Engine.Platform;
using Engine.Storage;
using StoreWriter;

// Saves the two known states in turn, flushing after each switch, until killed. Bounded in time
// and rounds so a drill that dies before killing it leaves no process behind for long.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreWriter FILE");
    return 2;
}

var deadline = DateTime.UtcNow + WriterLimits.Lifetime;
using var log = new PlatformLog(null, Console.Error);
using var store = new KeyValueStore(args[0], log);
for (var round = 0; round < WriterLimits.MaxRounds && DateTime.UtcNow < deadline; round++)
{
    (round % 2 == 0 ? StoreState.First : StoreState.Second).Apply(store);
    store.Flush();
    if (round == 0)
    {
        Console.WriteLine(WriterLimits.ReadyLine);
        Console.Out.Flush();
    }
}

return 0;
