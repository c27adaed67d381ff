/*
 * Chooses its origin once, at construction, and turns the outcome into parsed values or a logged
 * reason. RemoteSettings calls Begin, polls IsDone or blocks in Wait, then calls Settle once
 * IsDone is true and drops the object.
 */
using System.Text.Json;

namespace Turnzone.Platform;

/// <summary>One fetch of the remote settings: a local file read when settled, or a download in the background.</summary>
internal sealed class RemoteSettingsFetch
{
    private readonly WebDownload? _download;

    private RemoteSettingsFetch(RemoteSettingsSource source)
    {
        Source = source;
        // A refused source or a set file leaves _download null, so the URL counts only when File
        // is empty.
        if (source.Refused is null && source.File.Length == 0 && source.Url.Length > 0)
            _download = WebDownload.Start(source.Url,
                new WebLimits(TimeSpan.FromSeconds(5), RemoteSettings.MaxDocumentBytes));
    }

    public RemoteSettingsSource Source { get; }
    /// <summary>
    /// Without a download this is true at once; a file is read only later, inside Settle, on the
    /// caller's thread.
    /// </summary>
    public bool IsDone => _download?.IsDone ?? true;

    public static RemoteSettingsFetch Begin(RemoteSettingsSource source) => new(source);

    public void Wait(TimeSpan wait) => _download?.Wait(wait);

    /// <summary>
    /// The values, or null with one log line (a debug line when nothing is configured, or when the fault was
    /// <paramref name="alreadyReported"/>).
    /// </summary>
    public IReadOnlyDictionary<string, JsonElement>? Settle(Log log, bool keepingOld, bool alreadyReported = false)
    {
        string? text = null;
        string? problem;
        // Refused is tested first because a refused source still carries its file path.
        if (Source.Refused is { } refused) problem = refused;
        else if (Source.File.Length > 0) text = ReadFile(Source.File, out problem);
        else if (_download is not null)
        {
            // Error is also null while the download runs, so settling early would parse an empty
            // text and report invalid JSON.
            problem = _download.Error;
            if (problem is null) text = _download.Text;
        }
        else
        {
            if (!keepingOld) log.Debug("Remote settings: no file or address configured; defaults in use.");
            return null;
        }
        // Parse replaces problem only when there is text; otherwise the reason found above reaches
        // the log line.
        IReadOnlyDictionary<string, JsonElement>? values = text is null ? null : RemoteSettings.Parse(text, out problem);
        if (values is null)
            log.Write(alreadyReported ? LogLevel.Debug : LogLevel.Error,
                $"Remote settings from {Source.Describe()} not used ({problem}); {(keepingOld ? "the values read before stay." : "defaults in use.")}");
        return values;
    }

    private static string? ReadFile(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path))
            {
                problem = "no such file";
                return null;
            }
            return BoundedFile.ReadText(path, RemoteSettings.MaxDocumentBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or ArgumentException)
        {
            // The listed failures become a reason, so an unreadable file yields null from Settle
            // rather than an exception.
            problem = e.Message;
            return null;
        }
    }
}
