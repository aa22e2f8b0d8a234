using System.Reflection;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// Compiles the game's and the engine's methods on a background thread while the process starts, the window
/// opens and the first scene is built, so the first hunt does not wait for the JIT method by method.
/// Best effort: a method that cannot be prepared ahead (open generics, some intrinsics) is compiled when first called.
/// </summary>
internal static class CodeWarmup
{
    public static void Start(params Assembly[] assemblies)
    {
        // SQLite first, on its own thread: the store is opened right after the command line is read.
        new Thread(WarmStore) { IsBackground = true, Name = "store warm-up" }.Start();
        new Thread(() => Prepare(assemblies)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private static void WarmStore()
    {
        try { Platform.Storage.SqliteSettingsStore.WarmUp(); }
        catch (Exception ex) when (ex is Platform.Storage.SettingsStoreException or Microsoft.Data.Sqlite.SqliteException) { } // the real open reports its own problems
    }

    private static void Prepare(Assembly[] assemblies)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(All))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or NotSupportedException or InvalidProgramException) { }
                }
                foreach (var constructor in type.GetConstructors(All))
                {
                    if (constructor.IsStatic || constructor.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(constructor.MethodHandle); }
                    catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or NotSupportedException or InvalidProgramException) { }
                }
            }
        }
    }
}
