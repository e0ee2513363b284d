/*
 * Ranks log lines by severity; LogEntry labels values besides Info and Warning "error".
 */
namespace NineTrials.Platform.Core;

public enum LogLevel { Info, Warning, Error }
