using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Renders a wardrobe item's mesh into a small picture for its button: a three-quarter front view,
/// lit from the upper left, on a clear background. Software rasterised, so it works without a window
/// and can be made away from the main thread.
/// </summary>
public static class ItemPicture
{
    public const int Size = 112;

    /// <summary>The picture's pixels (RGBA, rows from the top) of the mesh, its vertices optionally moved first.</summary>
    public static byte[] Render(Mesh mesh, Func<int, Vector3>? place = null, float yaw = 28f)
    {
        var pixels = new byte[Size * Size * 4];
        int n = mesh.VertexCount;
        if (n == 0 || mesh.TriangleCount == 0) return pixels;
        var turn = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        var view = new Vector3[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Seen from the front: the model faces -Z, so the viewer's right is the model's -X.
            var p = Vector3.Transform(place?.Invoke(i) ?? mesh.Vertices[i], turn);
            view[i] = new Vector3(-p.X, -p.Y, p.Z);
            var q = Vector3.TransformNormal(mesh.Normals[i], turn);
            normals[i] = new Vector3(-q.X, -q.Y, q.Z);
        }
        // Framed on the triangles drawn, not on vertices nothing uses.
        var box = new Bounds(view[mesh.Indices[0]], view[mesh.Indices[0]]);
        foreach (var i in mesh.Indices) box = box.Encapsulate(view[i]);
        float span = MathF.Max(box.Size.X, box.Size.Y) * 1.12f;
        if (span < 1e-6f) return pixels;
        var centre = box.Center;
        float scale = Size / span;
        var screen = new Vector3[n];
        for (int i = 0; i < n; i++)
            screen[i] = new Vector3((view[i].X - centre.X) * scale + Size / 2f, (view[i].Y - centre.Y) * scale + Size / 2f, view[i].Z);

        var depth = new float[Size * Size];
        Array.Fill(depth, float.MaxValue);
        var light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, -0.65f));
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            Triangle(screen[a], screen[b], screen[c], depth, pixels,
                Shade(mesh, a, normals[a], light), Shade(mesh, b, normals[b], light), Shade(mesh, c, normals[c], light));
        }
        return pixels;
    }

    public static Sprite ToSprite(byte[] pixels, string name) => Sprite.FromPixels(Size, Size, pixels, name);

    private static Vector3 Shade(Mesh mesh, int i, Vector3 normal, Vector3 light)
    {
        var c = mesh.Colors is null ? new Vector3(0.8f) : new Vector3(mesh.Colors[i].R, mesh.Colors[i].G, mesh.Colors[i].B);
        // Facing the viewer means a normal pointing at -Z in view space.
        float diffuse = MathF.Max(0f, -Vector3.Dot(normal, light));
        float rim = MathF.Pow(1f - MathF.Abs(normal.Z), 3f) * 0.25f;
        return c * (0.32f + 0.78f * diffuse) + new Vector3(rim);
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, float[] depth, byte[] pixels, Vector3 ca, Vector3 cb, Vector3 cc)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-8f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = a.Z * w0 + b.Z * w1 + c.Z * w2;
                int k = y * Size + x;
                if (z >= depth[k]) continue;
                depth[k] = z;
                var col = ca * w0 + cb * w1 + cc * w2;
                pixels[k * 4] = Rgba.ToByte(col.X);
                pixels[k * 4 + 1] = Rgba.ToByte(col.Y);
                pixels[k * 4 + 2] = Rgba.ToByte(col.Z);
                pixels[k * 4 + 3] = 255;
            }
    }
}
