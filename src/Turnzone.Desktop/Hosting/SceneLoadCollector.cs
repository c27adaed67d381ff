using System.Runtime;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// A full, compacting collection each time a scene has loaded, and in the window once more when the new scene's
/// first frames have been drawn. A scene load leaves the whole previous scene (its meshes, colliders, the town's
/// big arrays) as garbage, and the window's first frames of a scene leave the working arrays of uploading its
/// meshes; left to itself the collector lets that pile up over several loads before it takes it back, so menu and
/// free-driving round trips climbed by some hundreds of MB. Collected there, memory returns to where the previous
/// load of the scene left it. The collections are aggressive: the collector also hands the memory it freed back to
/// the system at once, where it otherwise kept it committed for a while (about 60 MB after the town had loaded in
/// the window). The pauses fall on the frames where the new scene first shows.
/// </summary>
public sealed class SceneLoadCollector
{
    /// <summary>Drawn frames after a load by which the window has uploaded what the new scene shows.</summary>
    public const int FramesToUpload = 3;

    private int _drawnSinceLoad = -1;

    public static SceneLoadCollector Register(Engine engine)
    {
        var collector = new SceneLoadCollector();
        engine.Scenes.SceneLoaded += _ =>
        {
            Collect();
            collector._drawnSinceLoad = 0;
        };
        return collector;
    }

    /// <summary>The window has drawn a frame: the upload garbage of a new scene is collected once it is made.</summary>
    public void FrameDrawn()
    {
        if (_drawnSinceLoad < 0 || ++_drawnSinceLoad < FramesToUpload) return;
        _drawnSinceLoad = -1;
        Collect();
    }

    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>Hands the C heap's free pages back to the system (the GPU driver's freed buffers live there).</summary>
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to trim.
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
