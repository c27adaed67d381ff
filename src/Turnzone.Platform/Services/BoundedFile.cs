namespace Turnzone.Platform;

/// <summary>Reads a small text file whole, refusing it once it passes a size, whatever kind of file it is.</summary>
internal static class BoundedFile
{
    /// <summary>
    /// The file's text (UTF-8, a leading byte-order mark dropped), or an <see cref="IOException"/> when it holds
    /// more than <paramref name="maxBytes"/> bytes. The bytes are counted as they are read, so a device or pipe
    /// that never ends (its length reads 0) is refused too.
    /// </summary>
    public static string ReadText(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var bytes = new byte[maxBytes + 1];
        int total = 0, read;
        while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0)
            total += read;
        if (total > maxBytes)
            throw new IOException($"it is larger than {maxBytes} bytes");
        using var reader = new StreamReader(new MemoryStream(bytes, 0, total), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
