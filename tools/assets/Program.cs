using Klondike.Tools.Assets;

// assets [DIR]                 draw and synthesise everything into DIR (default: the repo's resources/), and the
//                              desktop icons into packaging/icons beside it
// assets --check [DIR]         exit 1 if DIR or the desktop icons differ from what the generator makes
// assets --preview OUT [DIR]   write a contact sheet of the art to OUT (not a resource)
string mode = args.Length > 0 && args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "";
string[] rest = mode.Length > 0 ? args[1..] : args;

switch (mode)
{
    case "":
        {
            string dir = ResourcesDir(rest, 0);
            Generator.Write(dir, Generator.Render(dir));
            Generator.Write(DesktopIcons.DirFor(dir), DesktopIcons.Render(dir));
            Console.WriteLine("generated into " + dir + " and " + DesktopIcons.DirFor(dir));
            return 0;
        }
    case "--check":
        {
            string dir = ResourcesDir(rest, 0);
            IReadOnlyList<string> problems =
            [
                .. Generator.Differences(dir, Generator.Render(dir)),
                .. Generator.Differences(DesktopIcons.DirFor(dir), DesktopIcons.Render(dir)).Select(p => "icons: " + p),
            ];
            foreach (string p in problems)
            {
                Console.Error.WriteLine(p);
            }
            Console.WriteLine(problems.Count == 0 ? "resources are up to date" : problems.Count + " file(s) differ");
            return problems.Count == 0 ? 0 : 1;
        }
    case "--preview" when rest.Length > 0:
        File.WriteAllBytes(rest[0], PreviewSheet.Render(ResourcesDir(rest, 1)));
        Console.WriteLine("wrote " + rest[0]);
        return 0;
    default:
        Console.Error.WriteLine("usage: assets [DIR] | --check [DIR] | --preview OUT [DIR]");
        return 2;
}

static string ResourcesDir(string[] args, int index)
{
    if (args.Length > index)
    {
        return Path.GetFullPath(args[index]);
    }
    for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
    {
        if (File.Exists(Path.Combine(dir, "Klondike.sln")))
        {
            return Path.Combine(dir, "resources");
        }
    }
    throw new DirectoryNotFoundException("no Klondike.sln above " + AppContext.BaseDirectory + "; pass the resources folder");
}
