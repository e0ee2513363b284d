namespace NineTrials.Content.Candy;

/// <summary>The shapes pressed into a candy, in the order the levels use them.</summary>
public enum CandyShape
{
    Circle,
    Heart,
    Star,
    Clover,
}
