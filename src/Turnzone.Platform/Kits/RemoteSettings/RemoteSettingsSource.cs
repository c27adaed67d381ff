namespace Turnzone.Platform;

/// <summary>
/// Where the remote settings come from: a local file (wins when set) or an HTTP address; both may be empty.
/// <see cref="Refused"/> says why a configured file is not read at all.
/// </summary>
public sealed record RemoteSettingsSource(string File, string Url, string? Refused = null)
{
    /// <summary>
    /// From the deployment settings; a relative file is taken inside the data folder, and one that climbs out
    /// of it ("../x") is refused.
    /// </summary>
    public static RemoteSettingsSource From(Engine engine)
    {
        string file = engine.Settings.GetString(SettingDefinitions.RemoteSettingsFile).Trim();
        string url = engine.Settings.GetString(SettingDefinitions.RemoteSettingsUrl).Trim();
        if (file.Length == 0 || Path.IsPathRooted(file)) return new RemoteSettingsSource(file, url);

        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(engine.App.DataPath));
        string full = Path.GetFullPath(Path.Combine(folder, file));
        if (full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return new RemoteSettingsSource(full, url);
        return new RemoteSettingsSource(full, url,
            $"{SettingDefinitions.RemoteSettingsFile} is relative but leads out of the data folder");
    }

    /// <summary>For log lines: the file path, or the address without its query (which may carry a key).</summary>
    public string Describe()
    {
        if (File.Length > 0) return File;
        return Uri.TryCreate(Url, UriKind.Absolute, out Uri? u) ? u.GetLeftPart(UriPartial.Path) : "the configured address";
    }
}
