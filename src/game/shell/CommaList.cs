using System.Globalization;
using System.Text;

namespace NineTrials.Shell;

/// <summary>
/// A list of small non-negative integers kept as one text: the decimal numbers joined by ","
/// with no spaces (0, 3, 1 is "0,3,1"). Every piece must be a decimal number; one bad piece, an
/// empty one included, makes the whole text bad, so "" and "1,,2" are bad. Duplicates stay.
/// </summary>
public static class CommaList
{
    /// <summary>The numbers of <paramref name="text"/> in order, or false and nothing when it is bad.</summary>
    public static bool TryParse(string? text, out List<int> values)
    {
        values = new List<int>();
        if (text is null) return false;
        foreach (string piece in text.Split(','))
        {
            if (piece.Length == 0 || !int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
            {
                values.Clear();
                return false;
            }
            values.Add(value);
        }
        return true;
    }

    /// <summary>The text of a list, built anew from every element; "" for an empty list.</summary>
    public static string Format(IReadOnlyList<int> values)
    {
        var text = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
