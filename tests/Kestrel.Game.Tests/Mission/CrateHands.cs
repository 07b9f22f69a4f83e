using System.Numerics;
using Kestrel.Engine.Input;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Mission;

/// <summary>Takes a real level's specimens the player's way: Vivove beside each in turn, the interact key pressed and let go.</summary>
public static class CrateHands
{
    public static void TakeEvery(TestGame game, int most = 64)
    {
        var vivove = JustController.Instance!;
        var input = game.World.GetSystem<InputSystem>()!.State;
        for (int guard = 0; StuffPoints.Instance!.howManyCratesLeft > 0 && guard < most; guard++)
        {
            var crate = StuffPoints.Instance.placed.First(c => !c.collected);
            vivove.Transform.Position = crate.Transform.Position + new Vector3(0.6f, 0.05f, 0f);
            game.Frames(1);
            input.SetKey(TapSystem.InteractKey, true);
            game.Frames(1);
            input.SetKey(TapSystem.InteractKey, false);
            game.Frames(1);
        }
    }
}
