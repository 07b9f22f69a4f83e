/*
 * Checks the HUD's speed boost and trap message in a small mission world with a real player
 * controller. Each test acts through the HUD or its button, advances game time, and then compares
 * the player's speed with the countdown text. The countdowns round up to whole seconds, so the
 * waits are chosen to land just before or after a change.
 */
using Kestrel.Engine.UI;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Mission;

public sealed class AccelerationTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Acceleration_takes_her_from_5_to_9_for_four_seconds_then_recharges_for_thirty()
    {
        var m = MissionWorld.Start(controller: true);
        var player = JustController.Instance!;
        var button = m.Hud.acceleration!.GetComponent<Button>()!;
        var text = m.Hud.timeToAcceleration!;
        Assert.Equal(5f, player.speed);

        Assert.True(button.Click());
        // The speed changes within the click itself, before any frame has run.
        Assert.Equal(9f, player.speed, 3);
        Assert.False(button.Interactable);
        Assert.Equal(HUD.AccelerationLocked, m.Hud.acceleration.GetComponent<Image>()!.Color);
        m.Frames(1);
        Assert.Equal("00:04", text.Text);
        Assert.False(button.Click());

        // About 3.9 of the 4 seconds are gone, and the remaining fraction still reads as 00:01.
        m.Seconds(3.9f);
        Assert.Equal("00:01", text.Text);
        Assert.Equal(9f, player.speed, 3);

        // Crosses the 4 second mark: the speed drops and the same label starts on the 30 second
        // recharge.
        m.Seconds(0.2f);
        Assert.Equal(5f, player.speed, 3);
        Assert.Equal("00:30", text.Text);
        Assert.False(button.Interactable);

        m.Seconds(29.6f);
        Assert.Equal("00:01", text.Text);
        m.Seconds(0.4f);
        Assert.Equal("", text.Text);
        Assert.True(button.Interactable);
        Assert.Equal(HUD.AccelerationReady, m.Hud.acceleration.GetComponent<Image>()!.Color);
        Assert.Equal(5f, player.speed, 3);
    }

    [Fact]
    public void Acceleration_does_nothing_while_she_is_trapped()
    {
        var m = MissionWorld.Start(controller: true);
        JustController.Instance!.isInTrap = true;
        // Called past the button, so the refusal has to come from the HUD method.
        m.Hud.StartAcceleration();
        Assert.Equal(5f, JustController.Instance.speed);
        Assert.False(m.Hud.timerIsRunningAccelertion);
        Assert.True(m.Hud.acceleration!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_settings_window_holds_the_boost_and_its_countdown()
    {
        var m = MissionWorld.Start(controller: true);
        m.Hud.StartAcceleration();
        m.Seconds(1f);
        string before = m.Hud.timeToAcceleration!.Text;
        m.Hud.ShowSettings();
        // Ten seconds would outlast the 4 second boost if time still counted behind the window.
        m.Seconds(10f);
        Assert.Equal(9f, JustController.Instance!.speed, 3);
        Assert.Equal(before, m.Hud.timeToAcceleration.Text);
        m.Hud.HideSettings();
        // With the 1 second before the window this makes 4.2 seconds of counted time, just past
        // the end.
        m.Seconds(3.2f);
        Assert.Equal(5f, JustController.Instance.speed, 3);
    }

    [Fact]
    public void The_trap_message_shows_with_its_countdown_and_ends_only_for_a_trapped_player()
    {
        var m = MissionWorld.Start(controller: true);
        m.Hud.StartTrap();
        Assert.True(m.Hud.youAreInTrap!.ActiveSelf);
        m.Frames(1);
        Assert.Equal("00:10", m.Hud.timeToTrap!.Text);

        m.Hud.FinishTrap();
        // StartTrap does not mark the player as trapped, so FinishTrap leaves the message up until
        // isInTrap is set.
        Assert.True(m.Hud.youAreInTrap.ActiveSelf);

        JustController.Instance!.isInTrap = true;
        m.Hud.FinishTrap();
        Assert.False(m.Hud.youAreInTrap.ActiveSelf);
        Assert.False(m.Hud.youAreInTrapBack!.ActiveSelf);
        Assert.Equal("", m.Hud.timeToTrap.Text);
    }
}
