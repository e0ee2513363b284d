namespace NineTrials.Platform.Tweening;

/// <summary>Restart jumps back to the start value each loop; Yoyo plays every other loop backwards.</summary>
public enum LoopType { Restart, Yoyo }
