namespace NineTrials.Platform.Services.Ads;

/// <summary>An error the network reports to a callback: a code and a message for the log.</summary>
public sealed class AdError
{
    public AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }

    /// <summary>A sentence saying what went wrong, fit for the log.</summary>
    public string Message { get; }

    public override string ToString() => Message;
}
