/*
 * Names the side of its rectangle that a label's text lines up with.
 */
namespace NineTrials.Platform.Ui;

public enum HorizontalAlignment { Left, Center, Right }
