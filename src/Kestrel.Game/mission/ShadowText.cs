using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.Mission;

/// <summary>Keeps a drop shadow label saying what its own label says (countdowns over a busy picture).</summary>
public sealed class ShadowText : Component
{
    public Label? shadow;

    private Label? _own;

    protected override void OnCreate() => _own = GetComponent<Label>();

    protected override void OnLateFrame()
    {
        if (_own is null || shadow is null) return;
        if (shadow.Text != _own.Text) shadow.Text = _own.Text;
        if (shadow.Font != _own.Font) shadow.Font = _own.Font;
    }
}
