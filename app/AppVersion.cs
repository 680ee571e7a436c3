using System.Reflection;

namespace Klondike.App;

/// <summary>The program's version, set once in the build (Directory.Build.props) and read from the assembly.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
