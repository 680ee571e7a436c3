namespace Klondike.Solver;

/// <summary>A deal file that is not 52 lines of a permutation of the card numbers 0 to 51.</summary>
public sealed class DealFormatException : Exception
{
    /// <summary>The file as named by the caller.</summary>
    public string FileName { get; }

    /// <summary>1-based line of the fault; 0 when it concerns the whole file.</summary>
    public int Line { get; }

    public DealFormatException(string fileName, int line, string problem)
        : base(line > 0 ? $"{fileName}: line {line}: {problem}" : $"{fileName}: {problem}")
    {
        FileName = fileName;
        Line = line;
    }
}
