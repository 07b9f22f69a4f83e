namespace Kestrel.Engine.UI;

/// <summary>A colour ramp: colours at positions from 0 to 1, sampled with linear blends between them.</summary>
public sealed class ColorRamp
{
    private readonly (float At, UiColor Color)[] _keys;

    public ColorRamp(params (float At, UiColor Color)[] keys)
    {
        _keys = keys.Length == 0 ? new[] { (0f, UiColor.White) } : keys.OrderBy(k => k.At).ToArray();
    }

    /// <summary>The colour at <paramref name="t"/>, held at the end colours outside 0..1 (and for a value that is not a number).</summary>
    public UiColor Evaluate(float t)
    {
        if (float.IsNaN(t) || t <= _keys[0].At) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (at, color) = _keys[i];
            if (t > at) continue;
            var (at0, color0) = _keys[i - 1];
            return UiColor.Lerp(color0, color, at > at0 ? (t - at0) / (at - at0) : 1f);
        }
        return _keys[^1].Color;
    }

    /// <summary>Red at empty, amber at half, green at full: the ramp of a charge or a health meter.</summary>
    public static ColorRamp Meter() => new((0f, new UiColor(0.95f, 0.2f, 0.15f)), (0.5f, new UiColor(1f, 0.75f, 0.2f)), (1f, new UiColor(0.35f, 0.95f, 0.45f)));
}
