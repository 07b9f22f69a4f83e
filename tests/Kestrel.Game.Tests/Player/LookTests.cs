using System.Numerics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class LookTests
{
    [Theory]
    // Finger down (negative drag up) looks down and stops 80° below the horizon; finger up stops 65° above.
    [InlineData(-40f, 80f)]
    [InlineData(40f, 295f)]
    public void DraggingFarStopsTheAimButNotTheLookPivot(float dragUp, float limit)
    {
        var p = new PlayerWorld();
        p.Settle();
        p.LookDrag = new Vector2(0f, -dragUp);
        // Pitch rate = 40 × 500 / 3.5 / 50 ≈ 114°/s: two seconds is far past any limit.
        p.Steps(100);

        Assert.Equal(limit, p.Controller.pX, 1);
        Assert.Equal(limit, AimPitch.Read(p.Controller.pystishka!.Transform), 1);
        float camDown = AimPitch.Read(p.Controller.cam!.Transform);
        Assert.NotEqual(limit, camDown, 0);
    }

    [Fact]
    public void AHorizontalDragTurnsHerAtTheDesignedRate()
    {
        var p = new PlayerWorld();
        p.Settle();
        // Yaw rate = drag.x × sensitivity / 50: 2 px per step at 500 → 20°/s → 10° in 0.5 s, to her right.
        p.LookDrag = new Vector2(2f, 0f);
        p.Steps(25);
        var f = p.Player.Root.Transform.Forward;
        float yawRight = MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
        // The drag of a frame is read after its physics step, so the first step turns nothing.
        Assert.InRange(yawRight, 9.5f, 10.05f);
    }
}
