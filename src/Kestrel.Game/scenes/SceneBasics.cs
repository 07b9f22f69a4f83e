/*
 * Holds two small scene helpers, one for a camera with a near-black clear colour and one for the
 * sound controller; both create a new object on every call, so repeated calls add duplicates.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Scenes;

/// <summary>What every scene starts from: a camera and the sound controller.</summary>
public static class SceneBasics
{
    public static readonly Rgba DarkClear = new(0.01f, 0.012f, 0.018f);

    public static Camera Camera(World world, string name = "Main Camera")
    {
        var cam = world.CreateObject(name).AddComponent<Camera>();
        cam.ClearColor = DarkClear;
        return cam;
    }

    public static AudioController SoundController(World world) =>
        world.CreateObject("AudioController").AddComponent<AudioController>();
}
