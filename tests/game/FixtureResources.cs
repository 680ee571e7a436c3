using Engine;

namespace Game.Tests;

/// <summary>
/// A resource folder of its own for one test: the shipped pictures, sounds and fonts linked in, and a
/// winablegames folder that holds only the deal texts the test writes. The shipped folder is back on dispose.
/// </summary>
internal sealed class FixtureResources : IDisposable
{
    private readonly string _shipped;
    private readonly string _root;

    public FixtureResources()
    {
        _shipped = Resources.Root;
        _root = Path.Combine(Path.GetTempPath(), "klondike-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "winablegames"));
        foreach (var dir in Directory.GetDirectories(_shipped))
        {
            string name = Path.GetFileName(dir);
            if (name != "winablegames")
            {
                Directory.CreateSymbolicLink(Path.Combine(_root, name), dir);
            }
        }

        Resources.Root = _root;
    }

    public void AddDeal(string family, int number, string text)
        => File.WriteAllText(Path.Combine(_root, "winablegames", family + number), text);

    public void Dispose()
    {
        Resources.Root = _shipped;
        Directory.Delete(_root, recursive: true);
    }
}
