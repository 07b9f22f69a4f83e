/*
 * Tests a grenade thrown with the HUD button and what its burst does to the alpha. ArtifactMission
 * supplies the mission, Hold fills the stock, AlphaAt sets the alpha's distance and BurstAtHerFeet
 * sets a grenade off beside Vivove. Closer than ten metres the alpha's agent is switched off and a
 * countdown runs; farther away she gets a remark as thought 52 instead.
 */
using System.Numerics;
using Kestrel.Engine.UI;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.Mission;

public sealed class GrenadeThrowTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_grenade_button_throws_one_that_bursts_ahead_of_her_and_uses_it_up()
    {
        var m = ArtifactMission.Start();
        m.Hold(grenades: 1);
        var her = m.Vivove.Transform.Position;

        Assert.True(m.Hud.grenadeButton!.GetComponent<Button>()!.Click());
        // The click only begins the throw, and the grenade exists by the time this wait ends.
        // Finding a single one also shows that one click throws one.
        m.Seconds(0.55f);
        var grenade = Assert.Single(m.World.FindObjectsOfType<Plasma_Explosion>());
        for (int i = 0; i < 180 && grenade.canExplode; i++) m.Frames(1);
        Assert.False(grenade.canExplode, "the thrown grenade never burst");
        var burst = grenade.ScorchMark!.Transform.Position;
        // She faces -Z: the grenade lands a few metres in front of her.
        Assert.InRange(her.Z - burst.Z, 2f, 15f);
        // Little sideways drift is allowed, so the throw must go straight ahead.
        Assert.InRange(MathF.Abs(burst.X - her.X), 0f, 1f);
        Assert.Equal(0, m.Stock.pistolsCount);
        Assert.False(m.Stock.pistolsAcess);
        Assert.Contains("electro", m.TakeHeard());
    }

    /// <summary>
    /// The limit is exclusive: 9.9 m freezes and exactly 10 m does not.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void A_burst_freezes_the_alpha_only_while_it_is_closer_than_ten_metres_to_her(float metres, bool freezes)
    {
        var m = ArtifactMission.Start(prepare: s => { s.SetInt(StoreKeys.Sub, 1); s.SetInt(StoreKeys.LanguageID, 0); });
        m.Hold(grenades: 2);
        m.AlphaAt(metres);
        m.BurstAtHerFeet();
        m.Frames(1);

        // Frozen means the agent is disabled, hence the negation. The remark and its clip below
        // must appear in just the opposite case.
        Assert.Equal(freezes, !m.Alpha.agent!.Enabled);
        Assert.Equal(freezes ? "00:10" : "", m.Hud.timeToUnfreeze!.Text);
        var thought = m.Hud.thoughts!;
        Assert.Equal(!freezes, thought.GameObject.ActiveSelf && thought.GetComponent<TtranslatableText>()!.textID == 52);
        Assert.Equal(!freezes, m.TakeHeard().Contains("52eng"));
        Assert.Equal(1, m.Stock.pistolsCount);

        // Just past the ten seconds both cases must look alike: agent running and countdown blank.
        m.Seconds(10.1f);
        Assert.True(m.Alpha.agent.Enabled);
        Assert.Equal("", m.Hud.timeToUnfreeze.Text);
    }

    [Fact]
    public void The_far_grenade_remark_is_voiced_once_per_level_but_thought_every_time()
    {
        var m = ArtifactMission.Start(prepare: s => { s.SetInt(StoreKeys.Sub, 1); s.SetInt(StoreKeys.LanguageID, 0); });
        m.Hold(grenades: 3);
        m.AlphaAt(25f);
        var thought = m.Hud.thoughts!;
        int voiced = 0;
        for (int burst = 0; burst < 3; burst++)
        {
            m.BurstAtHerFeet();
            m.Frames(1);
            // TakeHeard empties what it returns, so each pass adds only its own clips and the
            // total counts voicings over all three bursts.
            voiced += m.TakeHeard().Count(c => c == "52eng");
            Assert.True(thought.GameObject.ActiveSelf);
            Assert.Equal(52, thought.GetComponent<TtranslatableText>()!.textID);
            // The thought shows for 4 s; the grenade button rests 10 s.
            m.Seconds(10.1f);
        }
        Assert.Equal(1, voiced);
        Assert.Equal(0, m.Stock.pistolsCount);
        Assert.True(m.Alpha.agent!.Enabled);
    }
}
