using System.Runtime.InteropServices;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Frames;

/// <summary>
/// Copies the frame being drawn into an image. Reading a multisampled window directly can return one sample per
/// pixel, without the smoothing the player sees; blitting into a plain texture first resolves the samples.
/// </summary>
public sealed partial class FrameGrabber : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint BothFramebuffers = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D _target;

    /// <summary>The frame drawn so far, at the window's pixel size; the caller unloads the image.</summary>
    public Image Grab()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _target.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(BothFramebuffers, 0);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // Textures keep their rows bottom first.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <inheritdoc />
    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its arguments; the native function takes these (and filters nearest).
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
