namespace Turnzone.Desktop.Sound;

/// <summary>Writes every synthesised clip as a WAV file, to listen to them outside the game.</summary>
public static class SoundExport
{
    /// <summary>Writes the files; a folder that cannot be made or written is told in one line, with exit code 2.</summary>
    public static int Run(string folder)
    {
        try
        {
            return Write(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"--export-sounds {folder}: {e.Message}");
            return 2;
        }
    }

    private static int Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var clips = Enum.GetValues<SoundEffect>().Select(GameClips.For).Concat(Enum.GetValues<SoundLoop>().Select(GameClips.For));
        foreach (var clip in clips)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, WavEncoder.Encode(clip));
            Console.WriteLine($"{path}  {clip.DurationSeconds:F2} s{(clip.Loops ? "  (loop)" : "")}");
        }
        return 0;
    }
}
