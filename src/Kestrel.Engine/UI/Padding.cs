namespace Kestrel.Engine.UI;

/// <summary>Space kept free inside a layout's edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static readonly Padding None = new(0f, 0f, 0f, 0f);
    public static Padding All(float v) => new(v, v, v, v);
}
