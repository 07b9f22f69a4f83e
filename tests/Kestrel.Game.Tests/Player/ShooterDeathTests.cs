/*
 * Runs whole shooter missions in a ShooterArena and checks what lost health does to her controls,
 * the HUD and the loss screen. Each test starts its own arena, takes health through MinusHealth or
 * the fall flag, and reads the outcome through the arena's accessors, which mostly go to static
 * instances. Those statics outlive a test, so Dispose resets them after each one.
 */
using Kestrel.Engine.Rendering;
using Kestrel.Game.Monsters;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public sealed class ShooterDeathTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void A_shooter_death_by_a_fall_reaches_the_loss_screen_and_a_revival_gives_her_the_controls_back()
    {
        var a = ShooterArena.Start();
        // Only 20 health is left, so the fall handled in the next two frames has to cost at least
        // that much for the death to follow.
        a.Health.currentHealth = 20f;
        CharacterControllerCollision.Instance!.fallCheck = true;
        a.Frames(2);
        Assert.True(a.Health.currentHealth <= 0f);
        var looser = MonsterControl.Instance!.looserCanvas!;
        Assert.True(a.RunUntil(() => looser.ActiveSelf, 2.5f), "the loss screen never came");
        Assert.Equal(0f, a.World.Time.TimeScale);
        Assert.True(a.Controller.isDead);
        Assert.False(a.Controller.canvasHUD!.ActiveSelf);
        // The screen shows her from her death camera, not nothing.
        var deathLens = a.Controller.dieCamShooter!.GetComponentInChildren<Camera>();
        Assert.NotNull(deathLens);
        Assert.Same(deathLens, Camera.Main(a.World));

        MonsterControl.Instance.advButton!.GetComponent<Kestrel.Engine.UI.Button>()!.Click();
        a.Frames(2);
        Assert.False(looser.ActiveSelf);
        Assert.False(a.Controller.isDead);
        Assert.True(a.Controller.canvasHUD.ActiveSelf);
        Assert.False(a.Controller.dieCamShooter.ActiveSelf);
        Assert.NotSame(deathLens, Camera.Main(a.World));
        Assert.Equal(100f, a.Health.currentHealth);
        Assert.Equal("100%", a.Hud.healthPercentage!.Text);
    }

    [Fact]
    public void A_hit_shows_on_the_heart_and_flashes_red()
    {
        var a = ShooterArena.Start();
        a.Health.MinusHealth(30);
        Assert.Equal("70%", a.Hud.healthPercentage!.Text);
        Assert.Equal(HUDshoot.FlashStart, a.Hud.alphaDamage, 3);
        Assert.Equal(ColorGradient.Health.Evaluate(0.7f), a.Hud.healthHeart!.Color);

        // A blow bigger than what is left: the figure stops at nothing.
        a.Health.MinusHealth(80);
        // 70 - 80 leaves -10: the stored health may pass below zero, and only the displayed figure
        // stops there.
        Assert.True(a.Health.currentHealth < 0f);
        Assert.Equal("0%", a.Hud.healthPercentage.Text);
    }

    [Fact]
    public void Death_lets_go_of_the_attack_button()
    {
        var a = ShooterArena.Start();
        a.HoldAttack(true);
        a.Frames(2);
        Assert.True(a.Controller.fireControl!.fire);
        // No frame runs between letting go of the key and the checks, so the button must already
        // be released when MinusHealth returns.
        a.HoldAttack(false);
        a.Health.MinusHealth(200);
        Assert.False(a.Controller.fireControl.fire);
        Assert.False(a.Hud.attackButton!.Pressed);
    }
}
