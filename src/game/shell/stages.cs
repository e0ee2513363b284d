namespace NineTrials.Shell;

/// <summary>The kind of mini-game a level scene is.</summary>
public enum stages
{
    green = 0,
    candy = 1,
    pull = 2,
    glass = 3,
    fall = 4,
    running = 5,
    dice = 6,
    hunter = 7,
    boss = 8,
}
