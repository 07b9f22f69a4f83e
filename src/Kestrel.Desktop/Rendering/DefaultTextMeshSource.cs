/*
 * Turns the string of a world text into a white texture, rendered once per distinct string and
 * shared by texts with the same wording. EndFrame advances the frame count that TryGetTexture
 * stamps on entries, so it has to run once a frame for unused textures to be released.
 */
using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Rendering;

/// <summary>World text drawn with Raylib's built-in font (Latin only); cached per text.</summary>
public sealed class DefaultTextMeshSource : ITextMeshSource, IDisposable
{
    private sealed class Entry { public Texture2D Texture; public int Lines; public long LastUsed; }

    private readonly Dictionary<string, Entry> _cache = new();
    private long _frame;

    public bool TryGetTexture(TextMesh3D text, out Texture2D texture, out int lines)
    {
        texture = default;
        lines = 0;
        if (string.IsNullOrWhiteSpace(text.Text)) return false;
        if (!_cache.TryGetValue(text.Text, out var e))
        {
            var image = Raylib.ImageTextEx(Raylib.GetFontDefault(), text.Text, 40f, 4f, Color.White);
            // Lines is the newline count plus one: "a\nb" gives 2, which lets the caller scale
            // height per line.
            e = new Entry { Texture = Raylib.LoadTextureFromImage(image), Lines = text.Text.Count(c => c == '\n') + 1 };
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(e.Texture, Raylib_cs.TextureFilter.Bilinear);
            _cache[text.Text] = e;
        }
        e.LastUsed = _frame;
        texture = e.Texture;
        lines = e.Lines;
        return texture.Id != 0;
    }

    public void EndFrame()
    {
        _frame++;
        // Checked every 300 frames, so a texture goes 601 to 900 frames after its last use.
        if (_frame % 300 != 0) return;
        foreach (var (k, e) in _cache.Where(kv => _frame - kv.Value.LastUsed > 600).ToList())
        {
            Raylib.UnloadTexture(e.Texture);
            _cache.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values) Raylib.UnloadTexture(e.Texture);
        _cache.Clear();
    }
}
