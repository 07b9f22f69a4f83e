using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// One shown UI object in drawing order, with its canvas and the screen rectangle it is clipped to
/// (null when nothing clips it). <see cref="OutOfScheme"/> marks an object that the control scheme in use
/// hides (<see cref="SchemeVisibility"/>): it is not drawn and takes no pointer, but its widgets still read
/// their keys.
/// </summary>
public readonly record struct UiNode(GameObject Object, Canvas Canvas, RectF? Clip, int Depth, bool OutOfScheme = false);
