using Kestrel.Engine.Core;

namespace Kestrel.Game.Monsters;

/// <summary>A cocoon spun on the wall; shooting it open hides its mesh.</summary>
public sealed class CocoonScript : Component
{
    public GameObject? cocoonMesh;

    public void RemoveCocoonMesh() => cocoonMesh?.SetActive(false);
}
