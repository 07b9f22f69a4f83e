/*
 * Draws the frame's lines, particles and world texts as quads through Rlgl's immediate mode. Draw
 * sets the culling state and runs the three passes in order; each skips what the view cannot see,
 * fades colours with distance when fog is on and sends corners through Vertex. Textures come from
 * the shared GpuCache and the text source, while two scratch lists are refilled on each use to
 * avoid allocating per frame.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Rendering;

/// <summary>Lines, particles and world text: camera-facing quads drawn after the see-through surfaces.</summary>
internal sealed class EffectDrawer : IDisposable
{
    private readonly GpuCache _gpu;
    private readonly Kestrel.Engine.Rendering.Texture _disc = TextureFactory.SoftCircle(32);
    /// <summary>
    /// Distance holds the squared distance to the eye, which sorts the same as the real one; Index
    /// points into the effect's Particles.
    /// </summary>
    private readonly List<(float Distance, ParticleEffect Effect, int Index)> _order = new();
    private readonly List<Vector3> _points = new();
    /// <summary>
    /// Alpha-blended particles are drawn first, additive ones over them.
    /// </summary>
    private static readonly bool[] BlendKinds = { false, true };
    private static readonly Comparison<(float Distance, ParticleEffect Effect, int Index)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public EffectDrawer(GpuCache gpu, ITextMeshSource text)
    {
        _gpu = gpu;
        Text = text;
    }

    public ITextMeshSource Text { get; set; }

    public void Draw(Camera3D camera, Vector3 right, Vector3 up, in CameraView view, FrameContents frame, RenderSettings settings, bool fog, RenderStats stats)
    {
        // Quads may turn either face to the camera, so culling is off. Rlgl only collects vertices
        // until a batch is flushed, hence the flush before culling comes back on: without it the
        // last quads would be drawn with culling enabled.
        Rlgl.DisableBackfaceCulling();
        DrawLines(view, frame.Lines, settings, fog);
        DrawParticles(view, right, up, frame.Particles, settings, fog, stats);
        DrawTexts(camera, view, frame.Texts, settings, fog);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Blends towards the fog colour but keeps the colour's own alpha, so a transparent item stays
    /// as transparent in fog. Visibility 1 gives the plain colour, 0 the fog colour.
    /// </summary>
    private static Color Fogged(Rgba c, float distance, RenderSettings settings, bool fog)
    {
        if (!fog) return c.ToRaylib();
        float v = settings.Visibility(distance);
        return Rgba.Lerp(settings.FogColor with { A = c.A }, c, v).ToRaylib();
    }

    private void DrawLines(in CameraView view, List<LineRenderer> lines, RenderSettings settings, bool fog)
    {
        var eye = view.Eye;
        Rlgl.SetTexture(_gpu.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var line in lines)
        {
            var pts = _points;
            pts.Clear();
            pts.AddRange(line.WorldPoints());
            if (pts.Count < 2 || line.Width <= 0f) continue;
            if (!view.Sees(Bounds.Of(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pts)))) continue;
            // The closing point is added after the bounds test, which it could not change. A loop
            // of 4 points becomes 5 points and 4 segments.
            if (line.Loop) pts.Add(pts[0]);
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[i + 1];
                var along = b - a;
                // Points that coincide give no direction to widen, and normalizing a zero vector
                // would yield NaN corners.
                if (along.LengthSquared() < 1e-12f) continue;
                // Widen sideways to the view so the line shows its width from any angle.
                var side = Vector3.Cross(along, eye - (a + b) / 2f);
                // The cross product also vanishes when the segment points straight at the eye; it
                // would show no length then, so it is skipped.
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side) * (line.Width / 2f);
                // The colour runs by point index, not by length: with 5 points the second segment
                // goes from 0.25 to 0.5 of the way from Color to EndColor.
                float ta = (float)i / (pts.Count - 1), tb = (float)(i + 1) / (pts.Count - 1);
                var end = line.EndColor ?? line.Color;
                var ca = Fogged(Rgba.Lerp(line.Color, end, ta), Vector3.Distance(eye, a), settings, fog);
                var cb = Fogged(Rgba.Lerp(line.Color, end, tb), Vector3.Distance(eye, b), settings, fog);
                Vertex(a - side, 0f, 0f, ca);
                Vertex(b - side, 1f, 0f, cb);
                Vertex(b + side, 1f, 1f, cb);
                Vertex(a + side, 0f, 1f, ca);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(in CameraView view, Vector3 right, Vector3 up, List<ParticleEffect> effects, RenderSettings settings, bool fog, RenderStats stats)
    {
        var eye = view.Eye;
        // Asked for on each call, which uploads the disc when needed and keeps its cache entry
        // from ageing out.
        var disc = _gpu.Texture(_disc);
        foreach (bool additive in BlendKinds)
        {
            _order.Clear();
            foreach (var fx in effects)
            {
                if (fx.Additive != additive) continue;
                for (int i = 0; i < fx.Particles.Count; i++)
                {
                    var p = fx.Particles[i];
                    // Half the size serves as the radius of the visibility test, and below as the
                    // half-extent of the quad.
                    if (!view.Sees(p.Position, fx.SizeAt(p) / 2f)) continue;
                    _order.Add((Vector3.DistanceSquared(p.Position, eye), fx, i));
                }
            }
            if (_order.Count == 0) continue;
            stats.Particles += _order.Count;
            // Particles of all effects in this blend kind are sorted together, since alpha
            // blending needs far ones drawn before near ones even across effects.
            _order.Sort(FarthestFirst);
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(disc.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (d2, fx, i) in _order)
            {
                var p = fx.Particles[i];
                float s = fx.SizeAt(p) / 2f;
                var c = fx.ColorAt(p);
                // Additive light is scaled down rather than blended to the fog colour, which would
                // add fog-coloured light to the picture. At visibility 0.25 the colour is
                // multiplied by 0.25. The root undoes the squared distance kept for sorting.
                var col = additive && fog ? (c * settings.Visibility(MathF.Sqrt(d2))).ToRaylib() : Fogged(c, MathF.Sqrt(d2), settings, fog);
                var r = right * s;
                var u = up * s;
                Vertex(p.Position - r - u, 0f, 1f, col);
                Vertex(p.Position + r - u, 1f, 1f, col);
                Vertex(p.Position + r + u, 1f, 0f, col);
                Vertex(p.Position - r + u, 0f, 0f, col);
            }
            Rlgl.End();
            // Flushes while this blend mode and the disc texture are still set, so the quads are
            // drawn with them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
    }

    private void DrawTexts(Camera3D camera, in CameraView view, List<TextMesh3D> texts, RenderSettings settings, bool fog)
    {
        foreach (var t in texts)
        {
            var pos = t.Transform.Position;
            // The text's real extent is not known before its texture is, so a generous radius of 8
            // sizes stands in: size 0.5 is tested as a sphere of radius 4.
            if (!view.Sees(pos, t.Size * 8f)) continue;
            if (!Text.TryGetTexture(t, out var tex, out int lines)) continue;
            var col = Fogged(t.Color, Vector3.Distance(camera.Position, pos), settings, fog);
            float height = t.Size * Math.Max(1, lines);
            if (t.Billboard)
            {
                Raylib.DrawBillboard(camera, tex, pos, height, col);
                continue;
            }
            // A sign: the picture lies in the object's XY plane, read from its +Z side.
            float width = height * tex.Width / Math.Max(1f, tex.Height);
            var m = t.Transform.WorldMatrix;
            // Takes corner signs of -1 or 1 and returns the world position. A 200x50 texture at
            // height 1 is 4 wide, so P(1, 1) starts from the local point (2, 0.5, 0).
            Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x * width / 2f, y * height / 2f, 0f), m);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(P(-1, -1), 0f, 1f, col);
            Vertex(P(1, -1), 1f, 1f, col);
            Vertex(P(1, 1), 1f, 0f, col);
            Vertex(P(-1, 1), 0f, 0f, col);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Colour and texture coordinate must come before the position, because Vertex3f stores the
    /// vertex with whatever values are current.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Nothing to release here: the disc's GPU copy belongs to GpuCache, and the text source is
    /// handed in from outside.
    /// </summary>
    public void Dispose() { }
}
