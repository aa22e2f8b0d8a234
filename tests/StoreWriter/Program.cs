using Platform.Core;
using Platform.Storage;
using StoreWriter;

// Usage: StoreWriter <settings file>
//   Writes WriteSequence.At(1), At(2), ... forever, printing "committed <n>" after each write returns.
// Usage: StoreWriter <settings file> add <key> <count>
//   Opens the store (creating it if needed) and adds 1 to <key> <count> times, then prints "added <count>".
if (args.Length is not (1 or 4) || (args.Length == 4 && args[1] != "add"))
{
    Console.Error.WriteLine("Usage: StoreWriter <settings file> [add <key> <count>]");
    return 2;
}
using var log = new Logger { WriteToConsole = false };
// Standard output carries only the commit stream; log lines go to standard error.
log.Written += entry => Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
using var store = new SqliteSettingsStore(args[0], log);
var output = Console.Out;
if (args.Length == 4)
{
    int count = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
    for (int i = 0; i < count; i++) store.AddInt(args[2], 1);
    output.WriteLine($"added {count}");
    return 0;
}
for (long n = 1; ; n++)
{
    WriteSequence.Apply(store, WriteSequence.At(n));
    output.WriteLine($"committed {n}");
}
