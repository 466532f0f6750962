namespace Lexivoy.Data;

/// <summary>One thing wrong in a data file, printed as <c>FILE:ROW: message</c>.</summary>
public sealed record DataProblem(string File, int Row, string Message)
{
    public override string ToString() => $"{File}:{Row}: {Message}";
}
