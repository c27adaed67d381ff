using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Turnzone.Desktop.Sound;

/// <summary>The audio thread's way into the live mixer: raylib calls <see cref="Fill"/> for each block it needs.</summary>
internal static unsafe class LiveCallback
{
    public static volatile LiveMixer? Mixer;
    /// <summary>The first failure inside the mixer, for the game's thread to log (the audio thread cannot).</summary>
    public static volatile string? Failure;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        LiveMixer? mixer = Mixer;
        if (mixer == null)
        {
            output.Clear();
            return;
        }
        try
        {
            mixer.Render(output);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code: the block stays silent instead.
            output.Clear();
            Failure ??= e.GetType().Name + ": " + e.Message;
        }
    }
}
