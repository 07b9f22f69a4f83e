using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;

namespace Kestrel.Engine.UI;

/// <summary>
/// A second place for a widget when the player uses keys or a pad: the touch layout puts big buttons where
/// thumbs reach, the compact one lines them up small at an edge, out of the view. The widget stays the same
/// object (its bindings, counts and timers keep working); only its anchor, position and scale change, at
/// once when the device changes.
/// </summary>
public sealed class SchemeLayout : Component, IUiDeviceReader
{
    public Vector2 CompactAnchor { get; set; } = new(1f, 1f);
    public Vector2 CompactPosition { get; set; }
    public float CompactScale { get; set; } = 0.6f;

    private bool _captured;
    private Vector2 _anchorMin, _anchorMax, _pivot, _position;
    private Vector3 _scale;
    private bool? _compactShown;

    /// <summary>Whether the compact place is in use.</summary>
    public bool IsCompact => _compactShown == true;

    public void ReadDevices(InputState input, UiSystem ui) => Apply(InputSystem.SchemeOf(World));

    public void Apply(ControlScheme scheme)
    {
        bool compact = (scheme & ControlScheme.Compact) != 0;
        if (compact == _compactShown) return;
        var rect = UiRect.Of(GameObject);
        if (!_captured)
        {
            _captured = true;
            _anchorMin = rect.AnchorMin;
            _anchorMax = rect.AnchorMax;
            _pivot = rect.Pivot;
            _position = rect.AnchoredPosition;
            _scale = Transform.LocalScale;
        }
        _compactShown = compact;
        if (compact)
        {
            rect.AnchorMin = rect.AnchorMax = CompactAnchor;
            rect.Pivot = new Vector2(0.5f);
            rect.AnchoredPosition = CompactPosition;
            Transform.LocalScale = new Vector3(_scale.X * CompactScale, _scale.Y * CompactScale, _scale.Z);
        }
        else
        {
            rect.AnchorMin = _anchorMin;
            rect.AnchorMax = _anchorMax;
            rect.Pivot = _pivot;
            rect.AnchoredPosition = _position;
            Transform.LocalScale = _scale;
        }
    }
}
