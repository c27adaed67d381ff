namespace Turnzone.Platform;

/// <summary>Where the remote settings come from: a local file (wins when set) or an HTTP address; both may be empty.</summary>
public sealed record RemoteSettingsSource(string File, string Url)
{
    /// <summary>From the deployment settings; a relative file is taken inside the data folder.</summary>
    public static RemoteSettingsSource From(Engine engine)
    {
        string file = engine.Settings.GetString(SettingDefinitions.RemoteSettingsFile).Trim();
        if (file.Length > 0 && !Path.IsPathRooted(file)) file = Path.Combine(engine.App.DataPath, file);
        return new RemoteSettingsSource(file, engine.Settings.GetString(SettingDefinitions.RemoteSettingsUrl).Trim());
    }

    /// <summary>For log lines: the file path, or the address without its query (which may carry a key).</summary>
    public string Describe()
    {
        if (File.Length > 0) return File;
        return Uri.TryCreate(Url, UriKind.Absolute, out Uri? u) ? u.GetLeftPart(UriPartial.Path) : "the configured address";
    }
}
