using Raylib_cs;

namespace Sugarline.Desktop.Rendering;

/// <summary>Puts a sprite's picture on the GPU with its mipmaps made on the CPU, filtered trilinearly.</summary>
internal static class TextureUpload
{
    /// <param name="rgba">Four bytes a pixel, rows top to bottom unless <paramref name="bottomRowFirst"/>.</param>
    public static unsafe Texture2D WithMipmaps(ReadOnlySpan<byte> rgba, int width, int height, bool bottomRowFirst = false)
    {
        var chain = MipChain.Build(rgba, width, height, bottomRowFirst);
        fixed (byte* data = chain)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.LevelCount(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }
}
