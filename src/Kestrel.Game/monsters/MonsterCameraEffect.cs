using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>The look of the Alpha's eye camera: the level drawn as bright outlines, the way the creature sees it.</summary>
public sealed class MonsterCameraEffect : Component
{
    public const string FilterName = "Outlines";

    /// <summary>The outline filter's material (scene data; the renderer's own edge detection when empty).</summary>
    public Material? outlineShader;

    public List<ScreenPass> filters = new();

    protected override void OnCreate()
    {
        var outline = ScreenPass.Add(GameObject, ScreenFilter.Outline, FilterName, outlineShader);
        outline.Tint = Rgba.White;
        outline.Enabled = Enabled;
        filters.Add(outline);
    }

    protected override void OnEnable() => SetFilters(true);

    protected override void OnDisable() => SetFilters(false);

    private void SetFilters(bool on)
    {
        foreach (var f in filters) f.Enabled = on;
    }
}
