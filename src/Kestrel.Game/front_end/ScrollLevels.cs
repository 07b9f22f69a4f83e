using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The carousel of the location list, on the scroll view's content: lays the panels out in a row and,
/// once the player lets go and the glide has slowed below <see cref="FlickSpeed"/>, eases the content
/// onto the nearest panel (the left one on a tie).
/// </summary>
public sealed class ScrollLevels : Component
{
    public const float FlickSpeed = 400f;

    public int panCount;

    /// <summary>Gap between panels, in canvas units.</summary>
    public int panOffset;
    public float snapSpeed = 10f;

    /// <summary>The location panels in order.</summary>
    public List<GameObject> panPrefab = new();

    /// <summary>The same panels as laid out.</summary>
    public GameObject[] instPans = [];

    /// <summary>For each panel, the content position that brings it into view.</summary>
    public Vector2[] pansPos = [];

    public int selectedPanID;

    public ScrollView? scrollRect;
    public UiRect? contentRect;

    /// <summary>The last snapped content position; its y is kept while snapping.</summary>
    public Vector2 contentVector;

    /// <summary>True while a finger drags the carousel.</summary>
    public bool isScrolling;

    protected override void OnEnable() => Layout();

    /// <summary>Puts each panel one panel width and the gap to the right of the one before it.</summary>
    public void Layout()
    {
        int count = Math.Min(panCount, panPrefab.Count);
        if (count < panCount) Log.Warning($"Carousel '{Name}' expects {panCount} panels but has {panPrefab.Count}.");
        instPans = new GameObject[count];
        pansPos = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            instPans[i] = panPrefab[i];
            if (i == 0) { pansPos[0] = Vector2.Zero; continue; }
            var previous = UiRect.Of(instPans[i - 1]);
            var rect = UiRect.Of(instPans[i]);
            rect.AnchoredPosition = new Vector2(previous.AnchoredPosition.X + rect.SizeDelta.X + panOffset, rect.AnchoredPosition.Y);
            instPans[i].Transform.LocalPosition = instPans[i].Transform.LocalPosition with { Z = 0f };
            pansPos[i] = -rect.AnchoredPosition;
        }
    }

    /// <summary>Called with 1 when a drag on the carousel begins and with 0 when it ends.</summary>
    public void Scrolling(int scroll)
    {
        isScrolling = scroll != 0;
        if (isScrolling && scrollRect is not null) scrollRect.Inertia = true;
    }

    protected override void OnFrame()
    {
        // The scroll view reports no drag events of its own; its drag flag is watched instead.
        if (scrollRect is not null && scrollRect.IsDragging != isScrolling) Scrolling(scrollRect.IsDragging ? 1 : 0);
    }

    protected override void OnPhysicsStep() => Snap(Time.FixedDeltaTime);

    /// <summary>One physics step of snapping (also called by tests with a chosen step length).</summary>
    public void Snap(float step)
    {
        if (contentRect is null || scrollRect is null || pansPos.Length == 0) return;
        float x = contentRect.AnchoredPosition.X;
        if ((x >= pansPos[0].X || x <= pansPos[^1].X) && !isScrolling) scrollRect.Inertia = false;

        selectedPanID = Nearest(x, pansPos);

        float v = MathF.Abs(scrollRect.Velocity.X);
        if (v < FlickSpeed && !isScrolling) scrollRect.Inertia = false;
        if (v > FlickSpeed || isScrolling) return;

        float t = Math.Clamp(snapSpeed * step, 0f, 1f);
        float s = t * t * (3f - 2f * t);
        float newX = pansPos[selectedPanID].X * s + x * (1f - s);
        contentVector.X = newX;
        contentRect.AnchoredPosition = new Vector2(newX, contentVector.Y);
    }

    /// <summary>The index of the position nearest to <paramref name="x"/>; the lower index wins a tie.</summary>
    public static int Nearest(float x, IReadOnlyList<Vector2> positions)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < positions.Count; i++)
        {
            float d = MathF.Abs(x - positions[i].X);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
