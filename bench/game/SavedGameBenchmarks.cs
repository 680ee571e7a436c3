using BenchmarkDotNet.Attributes;
using Engine;

namespace Klondike.Bench.Game;

/// <summary>
/// The saved game: a launch on a data folder that holds one (the table built and the game laid on it by the
/// first frame), and one save of a game in play.
/// </summary>
[MemoryDiagnoser]
public class SavedGameBenchmarks
{
    private string _folder = null!;
    private HeadlessHost _playing = null!;
    private LevelMgr _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Output = null;
        _playing = new HeadlessHost(1280, 800);
        TableScene.Build(_playing.Scene);
        _playing.RunFor(4.2f);
        _playing.TapScreen(_playing.WorldToScreen(LevelMgr.current!.Pile.Transform.Position));
        _playing.RunFor(1.1f);
        _playing.Pause(true);
        _level = LevelMgr.current!;
        _folder = _playing.DataFolderPath;
    }

    /// <summary>Scene built, the saved game read and laid out, first frame stepped and drawn.</summary>
    [Benchmark]
    public int LaunchWithSavedGame()
    {
        var host = new HeadlessHost(1280, 800, dataFolder: _folder);
        TableScene.Build(host.Scene);
        host.Step();
        var list = new DrawList();
        host.Scene.BuildDrawList(list);
        return LevelMgr.current!._pileList.Count + list.Count;
    }

    [Benchmark]
    public void SaveGame() => _level.SaveArchive();
}
