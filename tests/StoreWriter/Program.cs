using Platform.Core;
using Platform.Storage;
using StoreWriter;

// Usage: StoreWriter <settings file>
// Writes WriteSequence.At(1), At(2), ... forever, printing "committed <n>" after each write returns.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: StoreWriter <settings file>");
    return 2;
}
using var log = new Logger { WriteToConsole = false };
// Standard output carries only the commit stream; log lines go to standard error.
log.Written += entry => Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
using var store = new SqliteSettingsStore(args[0], log);
var output = Console.Out;
for (long n = 1; ; n++)
{
    WriteSequence.Apply(store, WriteSequence.At(n));
    output.WriteLine($"committed {n}");
}
