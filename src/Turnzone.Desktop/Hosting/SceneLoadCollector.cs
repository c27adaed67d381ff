using System.Runtime;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// A full, compacting collection each time a scene has loaded. A scene load leaves the whole previous scene
/// (its meshes, colliders, the town's big arrays) as garbage; left to itself the collector lets it pile up over
/// several loads before it takes it back, so menu and free-driving round trips climbed by some hundreds of MB.
/// Collected at the load, memory returns to where the previous load of the scene left it. The pause falls on the
/// frame the new scene first shows, behind the loading screen.
/// </summary>
public static class SceneLoadCollector
{
    public static void Register(Engine engine) => engine.Scenes.SceneLoaded += _ => Collect();

    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
