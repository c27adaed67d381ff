namespace Turnzone.Desktop.Sound;

/// <summary>Writes every synthesised clip as a WAV file, to listen to them outside the game.</summary>
public static class SoundExport
{
    public static int Run(string folder)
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
