using System.Numerics;
using Jitter2.LinearMath;

namespace Kestrel.Engine.Physics;

/// <summary>
/// Static solid bodies that nothing in the world can meet for now (a creature's hit body, which only the blades
/// meet, while no blade is out) are not moved in the simulation every time their object moves: the pose they are
/// to take is noted, and they are put there the moment something could meet them (a query over their layer and
/// their neighbourhood, or a body on a layer they meet appearing). Every answer is the one the body would have
/// given had it been moved at once: a query sees it where the last sync of poses put it.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly List<PhysicsBody> _lagging = new();

    /// <summary>The layers of the bodies that can meet a static solid body: the moving ones and the triggers.</summary>
    private uint MeetingLayers()
    {
        uint layers = 0;
        foreach (var pb in _movingBodies)
            if (pb.JBody is not null && (uint)pb.Owner.Layer < 32) layers |= 1u << pb.Owner.Layer;
        foreach (var pb in _triggerBodies)
            if (pb.JBody is not null && (uint)pb.Owner.Layer < 32) layers |= 1u << pb.Owner.Layer;
        return layers;
    }

    /// <summary>Whether the static body may lag behind its object while the bodies on <paramref name="meeting"/> are about.</summary>
    private bool MayLag(PhysicsBody pb, uint meeting) =>
        !pb.HasTrigger && (uint)pb.Owner.Layer < 32 && ((uint)CollisionMaskOf(pb.Owner.Layer) & meeting) == 0;

    /// <summary>Notes the pose a lagging body is to take.</summary>
    private void Lag(PhysicsBody pb, JVector position, JQuaternion orientation)
    {
        pb.LagPosition = position;
        pb.LagOrientation = orientation;
        if (!pb.Lagging)
        {
            pb.Lagging = true;
            if (pb.Reach < 0f) pb.Reach = ReachOf(pb);
            _lagging.Add(pb);
        }
        // Where it could be met: around where it stands in the simulation and where it is to stand.
        var at = pb.JBody!.Position;
        var to = position;
        var reach = new Vector3(pb.Reach);
        pb.LagMin = Vector3.Min(new Vector3(at.X, at.Y, at.Z), new Vector3(to.X, to.Y, to.Z)) - reach;
        pb.LagMax = Vector3.Max(new Vector3(at.X, at.Y, at.Z), new Vector3(to.X, to.Y, to.Z)) + reach;
    }

    /// <summary>The layers of the lagging bodies and a box around all of them, so most queries pass them by at once.</summary>
    private void SurveyLagging()
    {
        _laggingLayers = 0;
        _lagMin = new Vector3(float.PositiveInfinity);
        _lagMax = new Vector3(float.NegativeInfinity);
        foreach (var pb in _lagging)
        {
            if (!pb.Lagging || (uint)pb.Owner.Layer >= 32) continue;
            _laggingLayers |= 1u << pb.Owner.Layer;
            _lagMin = Vector3.Min(_lagMin, pb.LagMin);
            _lagMax = Vector3.Max(_lagMax, pb.LagMax);
        }
    }

    private uint _laggingLayers;
    private Vector3 _lagMin, _lagMax;

    private static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    /// <summary>How far the body's shapes reach from its centre, however it is turned.</summary>
    private static float ReachOf(PhysicsBody pb)
    {
        var centre = pb.JBody!.Position;
        float reach = 0f;
        foreach (var shape in pb.Shapes)
        {
            var box = shape.WorldBoundingBox;
            var far = new JVector(MathF.Max(MathF.Abs(box.Min.X - centre.X), MathF.Abs(box.Max.X - centre.X)),
                MathF.Max(MathF.Abs(box.Min.Y - centre.Y), MathF.Abs(box.Max.Y - centre.Y)),
                MathF.Max(MathF.Abs(box.Min.Z - centre.Z), MathF.Abs(box.Max.Z - centre.Z)));
            reach = MathF.Max(reach, far.Length());
        }
        return reach + 0.01f;
    }

    private void CatchUp(PhysicsBody pb)
    {
        pb.Lagging = false;
        if (pb.JBody is not { } jb) return;
        if (!Same(jb.Position, pb.LagPosition) || !Same(jb.Orientation, pb.LagOrientation)) MoveStatic(pb, jb, pb.LagPosition, pb.LagOrientation);
    }

    /// <summary>Brings every lagging body up to date (or those no longer allowed to lag, given the meeting layers).</summary>
    private void CatchUpAll(uint? meeting = null)
    {
        if (_lagging.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _lagging.Count; i++)
        {
            var pb = _lagging[i];
            if (!pb.Lagging || pb.JBody is null) { pb.Lagging = false; continue; }
            if (meeting is { } m && MayLag(pb, m)) { _lagging[kept++] = pb; continue; }
            CatchUp(pb);
        }
        _lagging.RemoveRange(kept, _lagging.Count - kept);
    }

    /// <summary>
    /// Brings up to date the lagging bodies on <paramref name="layerMask"/> that a query within the box from
    /// <paramref name="min"/> to <paramref name="max"/> could meet where they stand or where they are to stand.
    /// </summary>
    private void CatchUp(int layerMask, Vector3 min, Vector3 max)
    {
        if (_lagging.Count == 0 || ((uint)layerMask & _laggingLayers) == 0 || !Overlaps(min, max, _lagMin, _lagMax)) return;
        int kept = 0;
        for (int i = 0; i < _lagging.Count; i++)
        {
            var pb = _lagging[i];
            if (!pb.Lagging || pb.JBody is null) { pb.Lagging = false; continue; }
            bool asked = (uint)pb.Owner.Layer < 32 && (layerMask & (1 << pb.Owner.Layer)) != 0;
            if (!asked || !Overlaps(min, max, pb.LagMin, pb.LagMax))
            {
                _lagging[kept++] = pb;
                continue;
            }
            CatchUp(pb);
        }
        _lagging.RemoveRange(kept, _lagging.Count - kept);
    }

    private void CatchUp(int layerMask) => CatchUp(layerMask, new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));

    /// <summary>For a query that may look anywhere among <paramref name="layerMask"/> (a mover's sweeps).</summary>
    internal void CatchUpFor(int layerMask) => CatchUp(layerMask);

    /// <summary>The region a ray covers (all of space for an endless one).</summary>
    private void CatchUpAlong(int layerMask, Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (_lagging.Count == 0) return;
        if (!float.IsFinite(maxDistance)) { CatchUp(layerMask); return; }
        var end = origin + direction * maxDistance;
        CatchUp(layerMask, Vector3.Min(origin, end), Vector3.Max(origin, end));
    }
}
