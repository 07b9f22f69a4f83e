using Kestrel.Engine.Core;

namespace Kestrel.Game.FrontEnd;

/// <summary>A comic's cover, put away by its button.</summary>
public sealed class Cover : Component
{
    public void ButtonDisable() => GameObject.SetActive(false);
}
