using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>A full-screen veil that swallows touches while the menu settles, then steps aside.</summary>
public sealed class RaycastShitStartMenu : Component
{
    public const float SettleSeconds = 0.3f;

    protected override void OnStart() => Invoke(nameof(AllowTouch), SettleSeconds);

    public void AllowTouch()
    {
        if (GetComponent<Image>() is { } image) image.RaycastTarget = false;
        GameObject.SetActive(false);
    }
}
