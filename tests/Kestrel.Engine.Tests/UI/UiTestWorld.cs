/*
 * Runs a real World with input and UI for the widget tests, without a window or device. The
 * constructor builds scene 0 with a canvas, passes it to the caller's callback, starts the world
 * and steps one frame. After that, tests change State and step, and the pointer helpers do both in
 * one call.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.UI;

namespace Kestrel.Engine.Tests.UI;

/// <summary>A world with input and UI systems, a 1280x720 screen, and helpers that move a finger.</summary>
internal sealed class UiTestWorld
{
    public UiTestWorld(Action<World, Transform>? build = null, Vector2? screen = null, int scenes = 2)
    {
        var list = new SceneBuildList();
        list.Add(0, "UiZero", w =>
        {
            var canvasObj = w.CreateObject("Canvas");
            Canvas = canvasObj.AddComponent<Canvas>();
            build?.Invoke(w, canvasObj.Transform);
        });
        for (int i = 1; i < scenes; i++) list.Add(i, "Scene" + i, _ => { });
        World = new World(list, seed: 3);
        Input = World.AddSystem(new InputSystem());
        Ui = World.AddSystem(new UiSystem());
        // Set before the world starts, so the first frame already lays out the canvas for this
        // screen.
        Input.State.ScreenSize = screen ?? new Vector2(1280, 720);
        World.Start(0);
        Step();
    }

    public World World { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; private set; } = null!;
    public InputState State => Input.State;

    public void Step(int frames = 1)
    {
        // The fixed 1/60 s step is what tests rely on when they turn frame counts into time.
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    public void Press(Vector2 at)
    {
        State.PointerPosition = at;
        State.PointerDown = true;
        State.PointerPressed = true;
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        State.PointerPosition = at;
        Step();
    }

    public void Release()
    {
        // The position is left as it was, so the release happens where the last Press or MoveTo
        // put the pointer.
        State.PointerDown = false;
        State.PointerReleased = true;
        Step();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>A child of <paramref name="parent"/> with a rectangle placed from its top-left anchor.</summary>
    public static GameObject Box(World w, Transform parent, string name, float x, float y, float width, float height)
    {
        var o = w.CreateObject(name, parent);
        UiRect.Of(o).Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return o;
    }
}
