using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>Hands an icon's pixels to the window; the window system copies them, so they are only pinned for the call.</summary>
internal static class WindowIconSetter
{
    public static void Set(WindowIcon icon)
    {
        var pin = GCHandle.Alloc(icon.Rgba, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                SetWindowIcon(new Raylib_cs.Image
                {
                    Data = (void*)pin.AddrOfPinnedObject(),
                    Width = icon.Size,
                    Height = icon.Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
        finally
        {
            pin.Free();
        }
    }
}
