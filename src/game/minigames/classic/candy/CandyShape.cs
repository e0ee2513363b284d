namespace NineTrials.Minigames.Classic.Candy;

/// <summary>The shapes pressed into a candy, in the order the levels use them (the easiest first).</summary>
public enum CandyShape
{
    Circle,
    Triangle,
    Star,
    Umbrella,
    Heart,
    Clover,
}
