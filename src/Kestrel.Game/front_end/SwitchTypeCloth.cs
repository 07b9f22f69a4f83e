/*
 * Shows one wardrobe category at a time. SetTypeCloth does the work: it hides the item lists,
 * greys the tab buttons, then shows and tints the chosen one and points the shared scroll view at
 * it. The three lists run in parallel, so one index means the same tab in each. Enabling the
 * component goes back to tab 0.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>The wardrobe's category tabs: hairstyle, accessories, top, bottom, shoes, chest size. Opening a tab shows its item list.</summary>
public sealed class SwitchTypeCloth : Component
{
    public static SwitchTypeCloth? Instance;

    public List<GameObject> typeCloth = new();
    public List<UiRect> typeClothRect = new();
    public List<Button> buttonsOfTypeCloth = new();
    public ScrollView? scrollRect;
    public int typeClothInt;
    public UiColor green = new(0.35f, 0.8f, 0.45f);
    public UiColor grey = new(0.45f, 0.5f, 0.55f);
    public SkinChanger? skinChangerObject;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => SetTypeCloth(0);

    public void SetTypeCloth(int type)
    {
        // Types 0 to 5 pass even while the lists are empty, so enabling the component before they
        // are filled logs no warning; each list is then checked against its own count.
        if (type < 0 || type >= Math.Max(typeCloth.Count, 6))
        {
            Log.Warning($"The wardrobe has no tab {type}.");
            return;
        }
        typeClothInt = type;
        for (int i = 0; i < typeCloth.Count; i++) typeCloth[i].SetActive(false);
        foreach (var b in buttonsOfTypeCloth) Tint(b, grey);
        if (type < typeCloth.Count) typeCloth[type].SetActive(true);
        if (type < buttonsOfTypeCloth.Count) Tint(buttonsOfTypeCloth[type], green);
        if (scrollRect is not null && type < typeClothRect.Count)
        {
            scrollRect.Content = typeClothRect[type];
            scrollRect.ContentPosition = System.Numerics.Vector2.Zero;
        }
        skinChangerObject?.ButtonBuyOnOrOff();
    }

    private static void Tint(Button b, UiColor c)
    {
        if (b.TargetGraphic is { } g) g.Color = c;
    }
}
