using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// A top-down picture of the level with the shown <see cref="MinimapMarker"/>s on it. The map covers
/// <see cref="WorldSize"/> (x by z, in world units) around <see cref="WorldCenter"/> or around
/// <see cref="Follow"/>'s position; world -Z is up on the map, +X right. The picture is any sprite:
/// generated pixels or a top-down camera's render target.
/// </summary>
public sealed class Minimap : Graphic
{
    public Sprite? Picture { get; set; }

    /// <summary>World x/z at the map's centre, when nothing is followed.</summary>
    public Vector2 WorldCenter { get; set; }

    /// <summary>World extent shown: x across, z up and down.</summary>
    public Vector2 WorldSize { get; set; } = new(100f, 100f);

    /// <summary>When set, the map stays centred on this object.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Markers outside the map are pinned to its edge instead of hidden.</summary>
    public bool ClampMarkersToEdge { get; set; }

    public Vector2 CurrentCenter => Follow is { } f && f.GameObject is { IsDestroyed: false } ? new Vector2(f.Position.X, f.Position.Z) : WorldCenter;

    /// <summary>Where a world point falls on the map, as 0..1 across and down (outside 0..1 when off the map).</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var c = CurrentCenter;
        float u = WorldSize.X == 0 ? 0.5f : (world.X - c.X) / WorldSize.X + 0.5f;
        float v = WorldSize.Y == 0 ? 0.5f : (world.Z - c.Y) / WorldSize.Y + 0.5f;
        return new Vector2(u, v);
    }

    /// <summary>The shown markers with their positions on the screen in pixels.</summary>
    public List<(MinimapMarker Marker, Vector2 Screen)> VisibleMarkers()
    {
        var list = new List<(MinimapMarker, Vector2)>();
        var ui = World.GetSystem<UiSystem>();
        if (ui is null) return list;
        var r = Rect.ScreenRect;
        foreach (var m in ui.Markers)
        {
            if (!m.IsAlive || !m.Shown || !m.GameObject.ActiveInHierarchy) continue;
            var uv = WorldToMap(m.Transform.Position);
            bool inside = uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;
            if (!inside && !ClampMarkersToEdge) continue;
            uv = Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
            list.Add((m, r.Min + uv * r.Size));
        }
        return list;
    }
}
