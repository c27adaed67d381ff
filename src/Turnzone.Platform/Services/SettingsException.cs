namespace Turnzone.Platform;

/// <summary>A --settings file that does not exist; the program prints the message and exits with <see cref="ExitCode"/>.</summary>
public sealed class SettingsException : Exception
{
    public const int ExitCode = 2;

    public SettingsException(string message, string? filePath = null, string? key = null, Exception? inner = null)
        : base(message, inner)
    {
        FilePath = filePath;
        Key = key;
    }

    /// <summary>The settings file concerned, when known.</summary>
    public string? FilePath { get; }

    /// <summary>The setting concerned, when the fault lies with one value.</summary>
    public string? Key { get; }
}
