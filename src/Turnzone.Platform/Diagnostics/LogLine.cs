namespace Turnzone.Platform;

/// <summary>One line of the log: its level, its text as given, and the real time (seconds) it was written at.</summary>
public sealed record LogLine(LogLevel Level, string Text, double RealTime);
