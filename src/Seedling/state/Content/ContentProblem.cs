namespace Seedling.state;

// One fault of the shipped content: the file, the record within it and why.
public sealed record ContentProblem(string File, string Record, string Reason)
{
    public override string ToString() => File + ": " + Record + ": " + Reason;
}

// Thrown at start-up when a content file cannot be loaded; the message lists every problem.
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(IReadOnlyList<ContentProblem> problems)
        : base("The game content could not be loaded:" + Environment.NewLine + string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<ContentProblem> Problems { get; }
}
