using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Monsters;

/// <summary>Vertex colouring shared by the creatures' skins: blotches of a second colour and grime toward the floor.</summary>
public static class CreatureSkin
{
    /// <summary>
    /// Blotches the mesh with <paramref name="blotch"/> and darkens it toward the floor with <paramref name="grime"/>
    /// below <paramref name="grimeHeight"/>; <paramref name="toBody"/> takes the mesh into the body's own space.
    /// </summary>
    public static void Mottle(Mesh mesh, Matrix4x4 toBody, Rgba blotch, Rgba grime, float grimeHeight = 1.2f, float scale = 6f)
    {
        var colors = new Rgba[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], toBody);
            float spots = MathF.Max(0f, Noise(p * scale) * 2f - 0.8f) + 0.35f * MathF.Max(0f, Noise(p * scale * 3.8f + new Vector3(7f)) - 0.5f);
            float low = 1f - Math.Clamp((p.Y - 0.1f) / MathF.Max(0.05f, grimeHeight - 0.1f), 0f, 1f);
            var c = Mix(Rgba.White, blotch, Math.Clamp(spots, 0f, 1f));
            colors[i] = Mix(c, grime, low * low);
        }
        mesh.Colors = colors;
    }

    /// <summary>
    /// A skinned mesh made by <paramref name="make"/> once per process under its name and <paramref name="variant"/>
    /// (its grid), and once per build of the game when a <paramref name="disk"/> cache is given.
    /// </summary>
    public static SkinnedMesh Kept(string name, string variant, SkinnedSurface.Rig rig, Type maker, ContentCache? disk, Func<SkinnedMesh> make) =>
        SkinnedSurface.Cached($"{name} {variant}", () => disk is null ? make() : disk.Skinned(name, variant, maker, rig, make));

    /// <summary>The whole of <paramref name="figure"/> meshed on a grid of <paramref name="cell"/> metres, kept like <see cref="Kept"/>.</summary>
    public static SkinnedMesh Surface(string name, CreatureFigure figure, float cell, Func<Vector3, Vector3, Rgba> paint, Type maker, ContentCache? disk) =>
        Kept(name, $"{cell}", figure.Rig, maker, disk, () => SkinnedSurface.Make(name, figure.Rig, figure.Distance, figure.Box(), cell, paint));

    /// <summary>
    /// Vertex colours over a smooth skin: <paramref name="under"/> at each point (white keeps the material's
    /// colour), blotched with <paramref name="blotch"/>, darkened in every crease so the shapes read, and grimy
    /// toward the floor below <paramref name="grimeHeight"/>.
    /// </summary>
    public static Func<Vector3, Vector3, Rgba> Painter(Func<Vector3, float> distance, Func<Vector3, Rgba> under, Rgba blotch, Rgba grime,
        float grimeHeight, float scale, float reach = 0.035f) => (p, n) =>
    {
        float spots = MathF.Max(0f, Noise(p * scale) * 2f - 0.8f) + 0.35f * MathF.Max(0f, Noise(p * scale * 3.8f + new Vector3(7f)) - 0.5f);
        float low = 1f - Math.Clamp((p.Y - 0.1f) / MathF.Max(0.05f, grimeHeight - 0.1f), 0f, 1f);
        // A point a little way out along the normal lies near other skin in a crease.
        float open = Math.Clamp(distance(p + n * reach) / reach, 0f, 1f);
        var c = Mix(under(p), blotch, Math.Clamp(spots, 0f, 1f) * 0.8f);
        c = Mix(c, grime, low * low);
        return Mix(c, new Rgba(0.16f, 0.11f, 0.1f), (1f - open) * 0.75f);
    };

    public static Rgba Mix(Rgba a, Rgba b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    /// <summary>Smooth value noise in 0..1 over a lattice of hashed corners.</summary>
    public static float Noise(Vector3 p)
    {
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = Fade(p.X - x), fy = Fade(p.Y - y), fz = Fade(p.Z - z);
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float X(int dy, int dz) => Lerp(Hash(x, y + dy, z + dz), Hash(x + 1, y + dy, z + dz), fx);
        return Lerp(Lerp(X(0, 0), X(1, 0), fy), Lerp(X(0, 1), X(1, 1), fy), fz);
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y, int z)
    {
        uint h = unchecked((uint)(x * 374761393 + y * 668265263 + z * 1274126177));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
