namespace Turnzone.Platform;

/// <summary>One line of the log: its level, its text as given, and the real time (seconds) it was written at.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double RealTime);
