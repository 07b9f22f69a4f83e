using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// On one of the bust's helper bones: follows the chest-size object the wardrobe scales. The size steps
/// scale that object by whole numbers; the body takes a gentle share of it, so every step still reads
/// as the same young woman. On the lowest quality level the size is not shown (the settings warn of it).
/// </summary>
public sealed class BustFollower : Component
{
    public const float ScaleShare = 0.12f, DepthShare = 0.1f;

    public Transform? size;
    private Vector3 _rest, _sizeRest;
    private bool _known;
    private SpringBone? _spring;

    protected override void OnCreate() => Remember();

    private void Remember()
    {
        if (_known || size is null) return;
        _rest = Transform.LocalPosition;
        _sizeRest = size.LocalPosition;
        _spring = GetComponent<SpringBone>();
        _known = true;
    }

    protected override void OnLateFrame() => Follow();

    public void Follow()
    {
        if (size is null) return;
        Remember();
        bool shown = Quality.Of(World).Level > 0;
        // Nor does it give with her steps on the lowest level.
        if (_spring is not null) _spring.Weight = shown ? 1f : 0f;
        float k = shown ? 1f + (size.LocalScale.X - 1f) * ScaleShare : 1f;
        Transform.LocalScale = new Vector3(k);
        Transform.LocalPosition = _rest + new Vector3(0f, 0f, shown ? (size.LocalPosition.Z - _sizeRest.Z) * DepthShare : 0f);
    }
}
