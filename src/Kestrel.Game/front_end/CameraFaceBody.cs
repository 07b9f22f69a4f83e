using Kestrel.Engine.Core;

namespace Kestrel.Game.FrontEnd;

/// <summary>Swaps the wardrobe's view between the whole of Vivove and a close look at her face.</summary>
public sealed class CameraFaceBody : Component
{
    public GameObject? mainCamThird;
    public GameObject? faceCam;

    /// <summary>Hides whichever camera is shown and shows the other.</summary>
    public void ShowFaceAss()
    {
        if (mainCamThird is null || faceCam is null)
        {
            Log.Warning("The wardrobe's face view has no cameras to swap.");
            return;
        }
        bool face = mainCamThird.ActiveSelf;
        mainCamThird.SetActive(!face);
        faceCam.SetActive(face);
    }

    /// <summary>Back to the whole figure (when the wardrobe closes).</summary>
    public void ShowBody()
    {
        if (faceCam is { ActiveSelf: true }) ShowFaceAss();
    }
}
