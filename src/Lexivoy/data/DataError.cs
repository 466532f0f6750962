namespace Lexivoy.Data;

/// <summary>
/// Why a data file stopped loading: the resource, the row (1-based, the header is row 1) and the
/// reason in plain words. Prints as <c>levels.csv:5: reason</c>, the form the checker uses too.
/// </summary>
public sealed record DataError(string Resource, int Row, string Reason)
{
    public override string ToString() => $"{Resource}:{Row}: {Reason}";
}
