/*
 * Uploads a picture's pixels on construction and again in Update, finishing both times with new
 * mipmaps and sampling settings. Version records what was sent, so GpuCache can tell when to call
 * Update.
 */
using Raylib_cs;

namespace NineTrials.Platform.Rendering;

/// <summary>A picture on the graphics card, repeating and smoothly filtered, with mipmaps.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    public GpuTexture(Picture source)
    {
        fixed (uint* pixels = source.Pixels)
        {
            // The image only borrows the pinned pixels, so it must not be unloaded or used after
            // this block.
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        Finish();
        Version = source.Version;
    }

    public Texture2D Texture { get; private set; }

    public int Version { get; private set; }

    /// <summary>Sends the picture's pixels again (its size never changes).</summary>
    public void Update(Picture source)
    {
        fixed (uint* pixels = source.Pixels) Raylib.UpdateTexture(Texture, pixels);
        Finish();
        Version = source.Version;
    }

    private void Finish()
    {
        // Mipmap generation writes the level count into the struct, hence the copy back; trilinear
        // filtering needs that count, so it is set afterwards.
        var t = Texture;
        Raylib.GenTextureMipmaps(ref t);
        Texture = t;
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Repeat);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
