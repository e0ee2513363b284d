namespace NineTrials.Platform.Storage;

/// <summary>What one key holds: an integer or a text, never both.</summary>
internal readonly record struct StoredValue(bool IsText, int Integer, string? Text)
{
    public override string ToString() => IsText ? Text ?? "" : Integer.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
