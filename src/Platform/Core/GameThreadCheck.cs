using System.Diagnostics;

namespace Platform.Core;

/// <summary>
/// Scene objects, their transforms, components and lists belong to the game thread: workers build plain data
/// (arrays, records, meshes, pictures) that nothing else touches until it is handed over. Debug builds (the tests'
/// and <c>dotnet run</c>'s) refuse an object of the running world made, parented, switched or given a component,
/// or a template copied into it, on any other thread, naming the object; the Release build does not pay for the
/// check. Detached templates are not the world's: a worker may use one as private scratch it never hands over.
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
