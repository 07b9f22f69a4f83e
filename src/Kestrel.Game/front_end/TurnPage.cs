using Kestrel.Engine.Core;

namespace Kestrel.Game.FrontEnd;

/// <summary>Turns a page: the next page goes to the bottom of the stack of its siblings.</summary>
public sealed class TurnPage : Component
{
    public GameObject? nextPage;

    public void TurnToPage() => nextPage?.Transform.SetAsFirstSibling();
}
