namespace NineTrials.Platform.Storage;

/// <summary>
/// The data dir or its save file cannot be used for this run. The message is one line for the
/// player, naming the path and the cause.
/// </summary>
public sealed class DataDirException(DataDirProblem problem, string message) : Exception(message)
{
    public DataDirProblem Problem { get; } = problem;
}
