/*
 * Drives a rideable creature through a small test yard, checking that it can be mounted, steered,
 * fought from and killed. Each test begins with Mounted, which builds a fresh yard, stands the
 * player beside Vivir and taps G, so a test starts with the rider already up. Input goes in as key
 * presses, the yard's clock is run by frames or seconds, and the result is read from the
 * transport, the creature and the scene tree. Keys set down stay down until the test lets them go,
 * and time passes only when the test asks for it.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Input;
using Kestrel.Engine.Physics;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Tests.Rides;

public class VivirTests
{
    private static RideYard Mounted()
    {
        var yard = RideYard.Start();
        // The player stands 1.6 m to the side, near enough for the sit button that the next line
        // demands before G is tapped.
        yard.StandBeside(RideYard.VivirAt + new Vector3(1.6f, -RideYardHeight, 0f));
        Assert.True(yard.Shown(yard.Transport.sitOnVivir[0]), "Vivir offers its back");
        yard.Tap(Key.G);
        Assert.True(yard.Transport.isSittingOnVivir);
        return yard;
    }

    private const float RideYardHeight = 0f;


    [Fact]
    public void Mounted_she_walks_Vivir_with_the_stick_hears_its_tread_and_gets_off_beside_it()
    {
        var yard = Mounted();
        var t = yard.Transport;
        var vivir = yard.Vivir;
        Assert.True(yard.Vivove.Root.Transform.IsChildOf(vivir.Transform));
        Assert.True(yard.Shown(t.vivirButtons));
        Assert.True(yard.Shown(t.jpystick), "the on-foot stick steers Vivir");
        Assert.False(yard.Shown(t.sitOnVivir[0]));

        var from = vivir.Transform.Position;
        yard.Input.SetKey(Key.W, true);
        yard.Seconds(1f);
        Assert.False(vivir.steps!.Mute, "it treads while it walks");
        yard.Input.SetKey(Key.W, false);
        yard.Seconds(0.3f);
        // Projecting the move on the facing direction counts forward travel only: a sideways slide
        // adds nothing and walking backward would come out negative.
        float walked = Vector3.Dot(vivir.Transform.Position - from, vivir.Transform.Forward);
        Assert.InRange(walked, 3.5f, 5.5f);
        Assert.True(vivir.steps.Mute, "and falls silent when the stick is let go");

        yard.Tap(Key.G);
        Assert.False(t.isSittingOnVivir);
        Assert.Null(yard.Vivove.Root.Transform.Parent);
        Assert.True(Vector3.Distance(yard.Vivove.Root.Transform.Position, vivir.goAwayPoint!.Position) < 0.3f);
        Assert.False(yard.Shown(t.sitOnVivir[0]), "the sit button stays hidden after getting off");
    }

    [Fact]
    public void Holding_the_attack_button_attacks_once_a_second_and_a_blow_hurts_the_enemy_in_front()
    {
        var yard = Mounted();
        var vivir = yard.Vivir;
        Assert.True(yard.World.GetSystem<Kestrel.Engine.Animation.AnimationSystem>() is not null);
        var enemy = yard.World.CreateObject("Enemy", vivir.attackTrigger!.Transform.Position);
        enemy.AddComponent<SphereCollider>().Radius = 0.4f;
        var health = enemy.AddComponent<EnemyHealth>();
        // Health is set far above what three blows can take here, so the enemy outlives the test
        // and hp is read as a baseline after two frames.
        health.startHp = 1000f;
        yard.Frames(2);
        float full = health.hp;
        int blows = 0;
        bool wasLive = false;
        yard.Input.SetKey(Key.F, true);
        for (int i = 0; i < 150; i++)
        {
            yard.Frames(1);
            bool live = vivir.attackTrigger.ActiveInHierarchy;
            // A blow is counted when the hit zone turns from off to on, so a zone that stays on
            // for several frames still counts once.
            if (live && !wasLive) blows++;
            wasLive = live;
        }
        yard.Input.SetKey(Key.F, false);
        Assert.Equal(3, blows);
        yard.Seconds(1.5f);
        Assert.True(full - health.hp >= 20f, "the blow landed");
        // The loss must be a whole number of 20-point hits: 20, 40 or 60 pass and 30 fails. Zero
        // would pass too, which is why the line before asks for at least 20.
        Assert.Equal(0f, (full - health.hp) % 20f);
        Assert.True(vivir.canBeAttacked, "having struck, Vivir can be struck back");
        Assert.False(vivir.attackTrigger.ActiveInHierarchy, "the hit zone is off between blows");
    }

    [Fact]
    public void Vivir_takes_no_harm_until_it_has_struck_then_dies_once_and_is_not_offered_again()
    {
        var yard = Mounted();
        var vivir = yard.Vivir;
        var t = yard.Transport;
        vivir.MinusHealth(15);
        Assert.Equal(100f, vivir.currentHealth);

        vivir.canBeAttacked = true;
        vivir.currentHealth = 10f;
        // 10 minus 15 gives -5, and the text shows it unclamped.
        vivir.MinusHealth(15);
        Assert.Equal("-5%", vivir.healthText!.Text);
        Assert.False(vivir.dieOnce);
        Assert.False(t.isSittingOnVivir, "its rider is let off");
        Assert.Null(yard.Vivove.Root.Transform.Parent);
        // A second blow to the dying creature must change nothing: health stays at -5 and does not
        // drop to -20.
        vivir.MinusHealth(15);
        Assert.Equal(-5f, vivir.currentHealth);
        yard.Seconds(2.2f);
        Assert.False(vivir.IsAlive, "two seconds later it is gone");
        yard.StandBeside(RideYard.VivirAt + new Vector3(1.6f, 0f, 0f));
        Assert.False(yard.Shown(t.sitOnVivir[0]));
    }
}
