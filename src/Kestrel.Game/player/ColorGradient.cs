using Kestrel.Engine.UI;

namespace Kestrel.Game.Player;

/// <summary>Colours along 0..1, blended between their keys (the health display's red to green).</summary>
public sealed class ColorGradient
{
    private readonly (float At, UiColor Color)[] _keys;

    public ColorGradient(params (float At, UiColor Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs a colour", nameof(keys));
        _keys = keys.OrderBy(k => k.At).ToArray();
    }

    public UiColor Evaluate(float t)
    {
        if (!float.IsFinite(t)) t = 0f;
        if (t <= _keys[0].At) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t > _keys[i].At) continue;
            var (a, ca) = _keys[i - 1];
            var (b, cb) = _keys[i];
            return UiColor.Lerp(ca, cb, b > a ? (t - a) / (b - a) : 1f);
        }
        return _keys[^1].Color;
    }

    /// <summary>Health: red when nearly dead, amber at half, green when whole.</summary>
    public static readonly ColorGradient Health = new(
        (0f, new UiColor(0.95f, 0.15f, 0.12f)), (0.5f, new UiColor(1f, 0.72f, 0.2f)), (1f, new UiColor(0.35f, 0.95f, 0.45f)));
}
