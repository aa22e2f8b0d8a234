using System.Reflection;

namespace Desktop;

/// <summary>The version the build was stamped with from the repository: 1.0.&lt;commits&gt;+&lt;commit&gt;, or
/// 1.0.0+unknown for a build made outside a git checkout. <c>--version</c> prints the same text.</summary>
public static class BuildVersion
{
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
