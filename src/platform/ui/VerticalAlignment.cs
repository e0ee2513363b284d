/*
 * Vertical placements from the top down; Top, being 0, is the default.
 */
namespace NineTrials.Platform.Ui;

public enum VerticalAlignment { Top, Middle, Bottom }
