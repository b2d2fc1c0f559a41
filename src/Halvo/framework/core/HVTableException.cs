namespace Halvo.Core;

/// <summary>A table file that is not a JSON array of rows of the expected field types; names line and column.</summary>
public sealed class HVTableException(int line, int column, string problem)
    : FormatException($"line {line}, column {column}: {problem}")
{
    public int Line { get; } = line;
    public int Column { get; } = column;
}
