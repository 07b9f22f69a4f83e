using Kestrel.Engine.Core;
using Kestrel.Engine.UI;

namespace Kestrel.Game.FrontEnd;

/// <summary>Shows the picture of the chosen mode on every one of its image widgets.</summary>
public sealed class ChangePictureShoterOrNo : Component
{
    /// <summary>One picture per mode: 0 normal, 1 shooter.</summary>
    public List<Sprite> images = new();

    public List<Image> sceneimages = new();

    public void ChangePic(int num)
    {
        if (num < 0 || num >= images.Count)
        {
            Log.Warning($"No mode picture {num}; the pictures stay.");
            return;
        }
        foreach (var image in sceneimages) image.Sprite = images[num];
    }
}
