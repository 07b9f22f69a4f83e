using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>A UI component that is not drawn itself; it makes sure its object has a rectangle.</summary>
public abstract class Graphicless : Component
{
    public UiRect Rect => UiRect.Of(GameObject);

    protected override void OnCreate() => UiRect.Of(GameObject);
}
