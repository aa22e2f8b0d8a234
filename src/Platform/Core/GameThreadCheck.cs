using System.Diagnostics;

namespace Platform.Core;

/// <summary>
/// Scene objects (templates included), their transforms, components and lists belong to the game thread: workers
/// build plain data (arrays, records, meshes, pictures, clips) that nothing else touches until it is handed over.
/// While a world runs, Debug builds (the tests' and <c>dotnet run</c>'s) refuse an object made, parented, switched,
/// given a component or copied on any other thread, naming the object; the Release build does not pay for the check.
/// </summary>
internal static class GameThreadCheck
{
    [Conditional("DEBUG")]
    public static void Require(string action, EngineObject subject)
    {
        if (World.Current is not { } world || Environment.CurrentManagedThreadId == world.GameThreadId) return;
        throw new InvalidOperationException(
            $"Cannot {action} '{subject.Name}' on thread {Environment.CurrentManagedThreadId}: scene objects belong to the game thread ({world.GameThreadId}).");
    }
}
