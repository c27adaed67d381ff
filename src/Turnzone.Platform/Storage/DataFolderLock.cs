namespace Turnzone.Platform;

/// <summary>
/// Keeps a data folder to one running copy of the game. Two copies on one folder would each write back the
/// values they read at start and wipe each other's progress. The lock is an OS file lock on
/// <see cref="FileName"/> beside prefs.db, so the OS releases it when the process ends, killed or not.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="heldElsewhere"/> set when another process holds it; null
    /// without it when no lock file can be made or opened there (a folder nothing can be written to).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        foreach (bool write in new[] { true, false })
        {
            try
            {
                // FileShare.None takes an exclusive advisory lock on the file (flock on Unix).
                var stream = new FileStream(path, write ? FileMode.OpenOrCreate : FileMode.Open,
                    write ? FileAccess.ReadWrite : FileAccess.Read, FileShare.None);
                if (write) WriteOwner(stream);
                return new DataFolderLock(stream);
            }
            catch (IOException e) when (IsSharingViolation(e))
            {
                heldElsewhere = true;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
            }
        }
        return null;
    }

    /// <summary>The process id written into the lock file, for a person looking at the folder.</summary>
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            byte[] text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds without the note.
        }
    }

    // The lock refused: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows (32, 33).
    private static bool IsSharingViolation(IOException e)
        => e is not FileNotFoundException and not DirectoryNotFoundException && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
