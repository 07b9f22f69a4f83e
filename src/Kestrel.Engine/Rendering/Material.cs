using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>How a surface looks: colour (its alpha is the opacity), picture, glow, and named values for filters and effects.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> _properties = new();

    public Material(string name = "material") => Name = name;

    public Material(Rgba color, Texture? texture = null, string name = "material")
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public Texture? Texture { get; set; }

    /// <summary>How often the texture repeats across the mesh's uvs.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself, added after lighting (screens, lamps, eyes).</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>Blends with what is behind it using the colour's alpha; drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds its colour onto what is behind it (glows, sparks); implies drawing after the opaque surfaces.</summary>
    public bool Additive { get; set; }

    /// <summary>Ignores lights and fog: the colour is shown as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn from both sides (leaves, thin sheets).</summary>
    public bool DoubleSided { get; set; }

    public bool IsTransparent => Transparent || Additive || Color.A < 0.999f;

    public void SetFloat(string name, float value) => _properties[name] = new Vector4(value, 0f, 0f, 0f);
    public float GetFloat(string name, float fallback = 0f) => _properties.TryGetValue(name, out var v) ? v.X : fallback;
    public void SetVector(string name, Vector4 value) => _properties[name] = value;
    public Vector4 GetVector(string name, Vector4 fallback = default) => _properties.TryGetValue(name, out var v) ? v : fallback;
    public void SetColor(string name, Rgba value) => _properties[name] = value.ToVector4();
    public bool HasProperty(string name) => _properties.ContainsKey(name);
    public IReadOnlyDictionary<string, Vector4> Properties => _properties;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name)
        {
            Color = Color, Texture = Texture, Tiling = Tiling, Emission = Emission,
            Transparent = Transparent, Additive = Additive, Unlit = Unlit, DoubleSided = DoubleSided,
        };
        foreach (var (k, v) in _properties) m._properties[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
