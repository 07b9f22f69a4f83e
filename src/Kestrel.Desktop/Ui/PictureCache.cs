/*
 * Keeps one GPU texture per sprite and hands it out as long as the sprite's version matches the
 * one uploaded. Get stamps entries with the current frame, and EndFrame, called once per frame,
 * advances that count and drops those left idle. Textures belong to the cache, so callers must not
 * unload them or hold them across frames.
 */
using Kestrel.Engine.UI;
using Raylib_cs;

namespace Kestrel.Desktop.Ui;

/// <summary>Textures of the UI's pixel sprites, uploaded once and again when a sprite's version changes.</summary>
internal sealed class PictureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Sprite, Entry> _entries = new();
    private long _frame;

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (_entries.TryGetValue(sprite, out var e) && e.Version == sprite.Version)
        {
            e.LastUsed = _frame;
            return e.Texture;
        }
        // Here e can only be an entry with an outdated version; its texture is freed before the
        // new entry replaces it.
        if (e is not null) Raylib.UnloadTexture(e.Texture);
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _entries[sprite] = new Entry { Texture = texture, Version = sprite.Version, LastUsed = _frame };
            return texture;
        }
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        // The sweep runs at each 60th frame. An entry last used at frame 60 is exactly 300 old at
        // frame 360 and stays, then goes at 420. ToArray allows removal while looping.
        foreach (var (s, e) in _entries.Where(p => _frame - p.Value.LastUsed > 300).ToArray())
        {
            Raylib.UnloadTexture(e.Texture);
            _entries.Remove(s);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
