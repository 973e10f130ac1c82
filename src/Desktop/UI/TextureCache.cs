using Irontrack.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.UI;

/// <summary>
/// GPU copies of the game's pictures, uploaded once per picture id and refreshed when the picture's version
/// changes. Textures of pictures not drawn for a while are unloaded.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    const int EvictAfterFrames = 900;

    readonly Dictionary<int, (Texture2D Texture, int Version, long LastUsed)> _textures = [];
    long _frame;

    public int Count => _textures.Count;

    public int Uploads { get; private set; }

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture.Id, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                fixed (byte* p = picture.ReadPixels) UpdateTexture(entry.Texture, p);
                Uploads++;
            }
            _textures[picture.Id] = (entry.Texture, picture.Version, _frame);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* p = picture.ReadPixels)
        {
            // The image wraps managed memory only for the upload: it must not be unloaded.
            var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        Uploads++;
        _textures[picture.Id] = (texture, picture.Version, _frame);
        return texture;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (id, (texture, _, lastUsed)) in _textures.ToArray())
        {
            if (_frame - lastUsed < EvictAfterFrames) continue;
            UnloadTexture(texture);
            _textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _, _) in _textures.Values) UnloadTexture(texture);
        _textures.Clear();
    }
}
