using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>Gives a touch control an invisible picture to catch the pointer when it has none.</summary>
internal static class TouchSurface
{
    public static void Ensure(GameObject obj)
    {
        if (obj.GetComponent<Graphic>() is null) obj.AddComponent<Image>().Color = UiColor.Clear;
    }
}
