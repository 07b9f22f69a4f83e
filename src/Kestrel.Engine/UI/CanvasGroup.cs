using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>Fades, locks or lets the pointer pass through a whole subtree of widgets.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the widgets below ignore the pointer and key bindings (they still draw).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the widgets below to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one have no say here.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Product of the alphas of the enabled groups on the object and its parents.</summary>
    public static float AlphaAt(GameObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    public static bool InteractableAt(GameObject obj) => Walk(obj, g => g.Interactable);

    public static bool BlocksRaycastsAt(GameObject obj) => Walk(obj, g => g.BlocksRaycasts);

    private static bool Walk(GameObject obj, Func<CanvasGroup, bool> allows)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!allows(g)) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
