/*
 * Builds a square depth texture inside a framebuffer, so a pass drawn into Target can later be
 * sampled through DepthTextureId. The constructor does all the GPU work, needs a live graphics
 * context and throws when no complete framebuffer results. Dispose releases the GPU objects it
 * created.
 */
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>A depth-only framebuffer the sun renders into (with a colour fallback for strict drivers).</summary>
internal sealed class ShadowMapTarget : IDisposable
{
    public ShadowMapTarget(int size)
    {
        Size = size;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) throw new InvalidOperationException("Could not create the shadow framebuffer.");
        Rlgl.EnableFramebuffer(target.Id);
        // False asks for a texture instead of a renderbuffer, which a shader could not sample.
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
        {
            unsafe
            {
                // Null pixels reserve storage without uploading anything.
                uint colour = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
                target.Texture = new Texture2D { Id = colour, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Rlgl.FramebufferAttach(target.Id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            }
            if (!Rlgl.FramebufferComplete(target.Id))
                throw new InvalidOperationException("The shadow framebuffer is incomplete.");
        }
        // BeginTextureMode takes the viewport from the colour texture's size, even when it has no id.
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.DisableFramebuffer();
        // RenderTexture2D is a struct, so this stores a copy: set every field of the local before
        // here.
        Target = target;
        DepthCompare.Enable(target.Depth.Id);
    }

    public int Size { get; }
    public RenderTexture2D Target { get; }
    public uint DepthTextureId => Target.Depth.Id;

    public void Dispose()
    {
        // The colour id stays 0 unless the fallback ran, leaving only depth and framebuffer to
        // free.
        if (Target.Texture.Id != 0) Rlgl.UnloadTexture(Target.Texture.Id);
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
