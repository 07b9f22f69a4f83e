using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// One shown UI object in drawing order, with its canvas and the screen rectangle it is clipped to
/// (null when nothing clips it).
/// </summary>
public readonly record struct UiNode(GameObject Object, Canvas Canvas, RectF? Clip, int Depth);
