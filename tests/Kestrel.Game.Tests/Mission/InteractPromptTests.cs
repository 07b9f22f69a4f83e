using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Tests.Mission;

/// <summary>The interact key's hint over the pickup in reach, in the Shelter.</summary>
public sealed class InteractPromptTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(Location1Scene.Index);

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(0.5f, 0.995f)] // at the bottom edge of the view, at her feet
    [InlineData(0.003f, 0.9f)] // at the left edge
    [InlineData(0.5f, 0.6f)] // well inside: the hint stands right over it
    public void The_hint_over_a_pickup_in_reach_is_wholly_on_the_screen(float across, float down)
    {
        _game.Seconds(1f);
        var prompt = _game.World.FindObjectsOfType<InteractPrompt>().Single();
        var canvas = prompt.GetComponent<Canvas>()!;
        var camera = Camera.Main(_game.World)!;
        var screen = canvas.ScreenSize;
        var pixel = new Vector2(across * screen.X, down * screen.Y);
        // A pickup on the ray through that pixel, where its hint (lifted over it) meets the ray a metre and a half from the camera.
        var ray = camera.ScreenPointToRay(pixel, screen);
        var pickup = _game.World.CreateObject("Test pickup", ray.Origin + ray.Direction * 1.5f - new Vector3(0f, prompt.lift, 0f));
        pickup.AddComponent<Tappable>().Reach = 10f;
        _game.Frames(1);

        Assert.Same(pickup.GetComponent<Tappable>(), _game.World.GetSystem<TapSystem>()!.NearestInReach());
        Assert.True(prompt.prompt!.ActiveSelf);
        var rect = UiRect.Of(prompt.prompt).CanvasRect;
        var size = canvas.CanvasSize;
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= size.X && rect.Bottom <= size.Y, $"the hint at {rect} leaves the {size} screen");
        // It is moved no further than it must be to stay on the screen.
        var wanted = pixel / canvas.ScaleFactor;
        var half = rect.Size / 2f;
        var expected = Vector2.Clamp(wanted, half, size - half);
        Assert.True(Vector2.Distance(rect.Center, expected) < 1f, $"the hint at {rect.Center}, over the pickup at {wanted}");
    }
}
