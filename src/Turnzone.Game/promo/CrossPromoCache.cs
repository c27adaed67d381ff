namespace Turnzone.Game;

/// <summary>
/// The catalogue's files in the data folder: the last accepted descriptor text and one icon per index
/// ("SelfCrossPromo_" + index + ".png"). Writes go through a temporary file so a crash never leaves half a file.
/// </summary>
public sealed class CrossPromoCache
{
    public CrossPromoCache(string folder, string descriptorFileName)
    {
        Folder = folder;
        // GetFileName drops any directory part, so "a/b.json" becomes "b.json" directly inside the
        // folder.
        DescriptorPath = Path.Combine(folder, Path.GetFileName(descriptorFileName));
    }

    public string Folder { get; }
    public string DescriptorPath { get; }

    public string IconPath(int index) => Path.Combine(Folder, "SelfCrossPromo_" + index + ".png");

    /// <summary>
    /// True does not promise text: ReadDescriptor can still return null if the read fails.
    /// </summary>
    public bool HasDescriptor => File.Exists(DescriptorPath);

    public string? ReadDescriptor() => Read(() => File.ReadAllText(DescriptorPath));

    public byte[]? ReadIcon(int index) => Read(() => File.ReadAllBytes(IconPath(index)));

    public bool WriteDescriptor(string text) => Write(DescriptorPath, tmp => File.WriteAllText(tmp, text));

    public bool WriteIcon(int index, byte[] bytes) => Write(IconPath(index), tmp => File.WriteAllBytes(tmp, bytes));

    public void DeleteIcon(int index)
    {
        try
        {
            File.Delete(IconPath(index));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Deletes the descriptor and every icon file (a damaged cache).</summary>
    public void DeleteAll()
    {
        try
        {
            File.Delete(DescriptorPath);
            if (!Directory.Exists(Folder)) return;
            foreach (string icon in Directory.GetFiles(Folder, "SelfCrossPromo_*.png")) File.Delete(icon);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// A missing file also ends as null, since FileNotFoundException is an IOException.
    /// </summary>
    private static T? Read<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static bool Write(string path, Action<string> write)
    {
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            write(tmp);
            // The temporary name shares the target's folder, so the move is a rename that replaces
            // the old file only after the write succeeded.
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
