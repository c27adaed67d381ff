namespace Turnzone.Game;

/// <summary>A layout that cannot be driven: every problem found, one a line, under the layout's source name.</summary>
public sealed class TrackLayoutException : Exception
{
    public TrackLayoutException(string source, IReadOnlyList<string> problems)
        : base(source + ": " + string.Join(Environment.NewLine + "  ", problems))
    {
        Source = source;
        Problems = problems;
    }

    public new string Source { get; }
    public IReadOnlyList<string> Problems { get; }
}
