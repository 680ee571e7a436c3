using System.Diagnostics;

namespace Engine.Tests.Services;

/// <summary>The things that can stand where a file is expected: each is made at a path in a folder of the test's.</summary>
public static class HostileFiles
{
    public const string Directory = "directory";
    public const string Pipe = "pipe";
    public const string LinkToZero = "link to /dev/zero";
    public const string LinkToDirectory = "link to a directory";
    public const string DanglingLink = "dangling link";

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; false where the system cannot make it.</summary>
    public static bool Make(string kind, string path)
    {
        switch (kind)
        {
            case Directory:
                System.IO.Directory.CreateDirectory(path);
                return true;
            case Pipe:
                return OperatingSystem.IsLinux() && Run("mkfifo", path);
            case LinkToZero:
                return OperatingSystem.IsLinux() && File.CreateSymbolicLink(path, "/dev/zero") is not null;
            case LinkToDirectory:
                return File.CreateSymbolicLink(path, Path.GetTempPath()) is not null;
            case DanglingLink:
                return File.CreateSymbolicLink(path, path + ".nowhere") is not null;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    private static bool Run(string tool, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, [argument]) { RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
