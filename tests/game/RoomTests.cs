using System.Text.RegularExpressions;
using NetArchTest.Rules;

namespace Game.Tests;

/// <summary>
/// The room map of the game assembly (CONTRIBUTING.md): the table is the model and knows no other room, the player
/// knows the table, the level drives both, the scenes build everything. A type that reaches up a room fails here,
/// with the type and what it depends on.
/// </summary>
public sealed class RoomTests
{
    public static TheoryData<string, string[]> Rooms => new()
    {
        // The table's effects live in the library's action namespace.
        { "KoKit", ["Klondike.Track", "Klondike.Player", "Klondike.Level", "Klondike.Scenes"] },
        { "Klondike.Table", ["Klondike.Track", "Klondike.Player", "Klondike.Level", "Klondike.Scenes"] },
        { "Klondike.Track", ["Klondike.Table", "Klondike.Player", "Klondike.Level", "Klondike.Scenes"] },
        { "Klondike.Player", ["Klondike.Level", "Klondike.Scenes"] },
        { "Klondike.Level", ["Klondike.Scenes"] },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_uses_no_room_above_it(string room, string[] above)
    {
        var result = Types.InAssembly(typeof(LevelMgr).Assembly)
            .That().ResideInNamespaceMatching("^" + Regex.Escape(room) + @"(\.|$)")
            .ShouldNot().HaveDependencyOnAny(above)
            .GetResult();

        Assert.NotEmpty(result.SelectedTypesForTesting);
        var wrong = (result.FailingTypes ?? []).Select(t => t.FullName + (string.IsNullOrEmpty(t.Explanation) ? "" : ": " + t.Explanation));
        Assert.True(result.IsSuccessful, room + " reaches up into " + string.Join(", ", above) + ":\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_type_of_the_game_lives_in_a_room()
    {
        string[] rooms = ["KoKit", "Klondike.Table", "Klondike.Track", "Klondike.Player", "Klondike.Level", "Klondike.Scenes"];
        var homeless = typeof(LevelMgr).Assembly.GetTypes()
            .Where(t => t.Namespace is not null && !t.Name.StartsWith('<') && !rooms.Any(r => t.Namespace == r || t.Namespace.StartsWith(r + ".", StringComparison.Ordinal)))
            .Select(t => t.FullName);
        Assert.Empty(homeless);
    }
}
