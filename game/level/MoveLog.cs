using Klondike.Table;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// The undo and redo lists in the saved game, under keys of their own after the table's. Each step is a list of
/// whole numbers: its kind first (0 move, 1 draw, 2 recycle). A move keeps the card moved, the place it went onto
/// and, in the undo list, the place it came from, whether that card was turned up and the score it earned; a draw
/// keeps the recycles left and the cards drawn; a recycle the recycles left and its score. A place is a card number,
/// 100 + i for tableau pile i, 200 + i for foundation i, −1 for the waste. A file without the keys has no steps.
/// </summary>
public static class MoveLog
{
    public const string UndoKey = "undo";
    public const string RedoKey = "redo";
    public const int TableauRoot = 100;
    public const int FoundationRoot = 200;
    public const int Waste = -1;

    public static KoJSONObject Write(IEnumerable<MoveStep> steps, TableModel table, bool forUndo)
    {
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(table);
        var list = KoJSONObject.CreateList();
        foreach (var step in steps)
        {
            var entry = KoJSONObject.CreateList();
            entry.Add((int)step.Kind);
            switch (step.Kind)
            {
                case StepKind.Move:
                    entry.Add(Place(step.Moved, table));
                    entry.Add(Place(step.Onto, table));
                    if (forUndo)
                    {
                        entry.Add(Place(step.From, table));
                        entry.Add(step.Turned ? 1 : 0);
                        entry.Add(step.Score);
                    }

                    break;
                case StepKind.Draw when forUndo:
                    entry.Add(step.RefreshTime);
                    foreach (var card in step.Drawn ?? [])
                    {
                        entry.Add(card.CardIndex);
                    }

                    break;
                case StepKind.Recycle when forUndo:
                    entry.Add(step.RefreshTime);
                    entry.Add(step.Score);
                    break;
            }

            list.Add(entry);
        }

        return list;
    }

    /// <summary>The steps under <paramref name="key"/>; none when the key is missing. A list that is not whole is a <see cref="FormatException"/>.</summary>
    public static List<MoveStep> Read(KoJSONObject root, string key, TableModel table, bool forUndo)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(table);
        var steps = new List<MoveStep>();
        if (root.Get(key) is not { isNull: false } value)
        {
            return steps;
        }

        if (value.list is not { } entries)
        {
            throw Bad(key, "is not a list");
        }

        for (int i = 0; i < entries.Count; i++)
        {
            var numbers = Numbers(entries[i], key, i);
            steps.Add(Step(numbers, table, forUndo) ?? throw Bad(key, $"entry {i} is not a step"));
        }

        return steps;
    }

    private static MoveStep? Step(List<int> n, TableModel table, bool forUndo)
    {
        switch (n.Count > 0 ? n[0] : -1)
        {
            case (int)StepKind.Move when n.Count == (forUndo ? 6 : 3):
                var moved = Card(n[1], table);
                var onto = Find(n[2], table);
                if (moved is null || onto is null || onto == moved)
                {
                    return null;
                }

                if (!forUndo)
                {
                    return new MoveStep(StepKind.Move, moved, onto);
                }

                var from = n[3] == Waste ? null : Find(n[3], table);
                return (n[3] == Waste || from is not null) && from != moved && n[4] is 0 or 1
                    ? new MoveStep(StepKind.Move, moved, onto, from, n[4] == 1, n[5])
                    : null;
            case (int)StepKind.Draw when !forUndo && n.Count == 1:
                return new MoveStep(StepKind.Draw);
            case (int)StepKind.Draw when forUndo && n.Count is >= 3 and <= 5:
                var drawn = n.Skip(2).Select(c => Card(c, table)).ToList();
                return drawn.All(c => c is not null) && drawn.Distinct().Count() == drawn.Count
                    ? new MoveStep(StepKind.Draw, RefreshTime: n[1], Drawn: drawn!)
                    : null;
            case (int)StepKind.Recycle when n.Count == (forUndo ? 3 : 1):
                return forUndo ? new MoveStep(StepKind.Recycle, Score: n[2], RefreshTime: n[1]) : new MoveStep(StepKind.Recycle);
            default:
                return null;
        }
    }

    private static List<int> Numbers(KoJSONObject? entry, string key, int i)
    {
        if (entry?.list is not { } items)
        {
            throw Bad(key, $"entry {i} is not a list");
        }

        var numbers = new List<int>(items.Count);
        foreach (var item in items)
        {
            if (item?.o is not long v || v is < int.MinValue or > int.MaxValue)
            {
                throw Bad(key, $"entry {i} holds something other than whole numbers");
            }

            numbers.Add((int)v);
        }

        return numbers;
    }

    private static int Place(CardAbstract? place, TableModel table)
    {
        if (place is null)
        {
            return Waste;
        }

        int pile = table.Tableau.IndexOf(place);
        if (pile >= 0)
        {
            return TableauRoot + pile;
        }

        int home = table.Foundations.IndexOf(place);
        return home >= 0 ? FoundationRoot + home : place.CardIndex;
    }

    private static CardAbstract? Find(int place, TableModel table) => place switch
    {
        >= TableauRoot and < TableauRoot + 7 when place - TableauRoot < table.Tableau.Count => table.Tableau[place - TableauRoot],
        >= FoundationRoot and < FoundationRoot + 4 when place - FoundationRoot < table.Foundations.Count => table.Foundations[place - FoundationRoot],
        _ => Card(place, table),
    };

    private static CardAbstract? Card(int number, TableModel table) =>
        number is >= 0 and < 52 ? table.Cards.FirstOrDefault(c => c.CardIndex == number) : null;

    private static FormatException Bad(string key, string problem) => new($"archive.dt: \"{key}\" {problem}");
}
