namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Counts the work handed to the graphics driver that a frame should never do after loading: program compiles, new
/// mesh buffers and new textures. The frame recorder notes the count per frame, so a slow frame that did such work
/// shows it beside its time.
/// </summary>
internal static class GpuUploads
{
    private static int _total;

    /// <summary>Programs, mesh buffers and textures created since the program started.</summary>
    public static int Total => _total;

    public static void Note() => Interlocked.Increment(ref _total);
}
