/*
 * Checks how a mission scatters its artifact pickups and what taking one does to the stock, the
 * HUD and the sound. A test starts a MissionWorld, writing any settings it needs into the store
 * through the prepare callback, then stands the player beside a pickup and calls PickUp directly,
 * without a tap or key press. The stock and HUD are reached through static instances, so Dispose
 * resets the game's statics after each test case to keep one mission from leaking into the next.
 */
using Kestrel.Game.State;
using Kestrel.Engine.Core;
using Kestrel.Game.FrontEnd;
using Kestrel.Game.Mission;

namespace Kestrel.Game.Tests.Mission;

public sealed class PickupTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(0, "Syringe", 2, "Radar", 3, "Pistol", 3)]
    [InlineData(1, "Aids", 7, "Ammo", 8, "AmmoAk", 5)]
    public void The_pickups_scattered_depend_on_the_mode_and_never_use_the_last_point(
        int shooter, string first, int firstCount, string second, int secondCount, string third, int thirdCount)
    {
        // The mode has to be in the store before launch, because the pickups are already placed
        // when Start returns.
        var m = MissionWorld.Start(prepare: s => s.SetInt(StoreKeys.Shooter, shooter));
        var placed = m.Stock.placed;

        // The total rules out a fourth kind: mode 0 must give 2 + 3 + 3 = 8 pickups and mode 1
        // must give 7 + 8 + 5 = 20. Start makes six pickup points by default, so several pickups
        // may share a parent.
        Assert.Equal(firstCount + secondCount + thirdCount, placed.Count);
        Assert.Equal(firstCount, placed.Count(p => p.Name == first));
        Assert.Equal(secondCount, placed.Count(p => p.Name == second));
        Assert.Equal(thirdCount, placed.Count(p => p.Name == third));
        var last = m.Stock.points[^1];
        Assert.All(placed, p => Assert.NotSame(last, p.Transform.Parent));
        Assert.All(placed, p => Assert.Contains(p.Transform.Parent!, m.Stock.points));
    }

    [Fact]
    public void Every_pickup_of_a_kind_in_every_mission_draws_one_model_made_once()
    {
        static (Kestrel.Engine.Rendering.MeshRenderer Body, Kestrel.Engine.Rendering.MeshRenderer? Glow) Parts(GameObject pickup, string model) =>
            (Renderer(pickup, model + " body")!, Renderer(pickup, model + " glow"));
        // Matches on the child object's name, not the mesh's, and returns null when there is none,
        // so a model without a glow is allowed while a missing body is not.
        static Kestrel.Engine.Rendering.MeshRenderer? Renderer(GameObject pickup, string name)
        {
            foreach (var r in pickup.GetComponentsInChildren<Kestrel.Engine.Rendering.MeshRenderer>())
                if (r.GameObject.Name == name) return r;
            return null;
        }
        var radars = new List<GameObject>();
        // Pickups of both missions are kept, so the sameness checks below also compare meshes
        // across two separate worlds.
        for (int mission = 0; mission < 2; mission++) radars.AddRange(MissionWorld.Start().Stock.placed.Where(p => p.Name == "Radar"));
        // With a single radar the comparison would only hold it against itself.
        Assert.True(radars.Count >= 2);
        var (body, glow) = Parts(radars[0], "Eyes");
        Assert.Equal("Eyes body", body.Mesh!.Name);
        Assert.Equal("Eyes glow", glow!.Mesh!.Name);
        Assert.Same(PickupModels.Body, body.Material);
        Assert.Same(PickupModels.EyesGlow, glow.Material);
        Assert.All(radars, r =>
        {
            var (b, g) = Parts(r, "Eyes");
            Assert.Same(body.Mesh, b.Mesh);
            Assert.Same(glow.Mesh, g!.Mesh);
        });
    }

    [Fact]
    public void Every_count_and_flag_of_the_stock_starts_afresh()
    {
        var m = MissionWorld.Start();
        var s = m.Stock;
        Assert.Equal(0, s.syringesCount + s.radarsCount + s.pistolsCount + s.aidsCount + s.ammoCount + s.ammoCountAk);
        // Joined with || under False, one open flag is enough to fail; the && under True below
        // likewise needs all six first-time flags still set.
        Assert.False(s.syringesAccess || s.radarsAccess || s.pistolsAcess || s.aidsAccess || s.ammoAccess || s.ammoAccessAk);
        Assert.True(s.firstTimeSyringes && s.firstTimeRadars && s.firstTimePistols && s.firstTimeAmmo && s.firstTimeAids && s.firstTimeAmmoAk);
    }

    /// <summary>
    /// Throws when the mission holds no pickup of the kind, so it suits only kinds that the started
    /// mode scatters.
    /// </summary>
    private static ArtifactPickup First<T>(MissionWorld m) where T : ArtifactPickup =>
        m.World.FindObjectsOfType<T>().First();

    [Fact]
    public void Taking_an_artifact_counts_it_opens_its_use_and_speaks_the_first_time_only()
    {
        var m = MissionWorld.Start(prepare: s => s.SetInt(StoreKeys.Sub, 1));
        m.Seconds(2.1f); // past the scene's silent start
        var syringes = m.World.FindObjectsOfType<Syringe>();
        Assert.Equal(2, syringes.Count);

        m.StandNear(syringes[0].Transform.Position, 1f);
        Assert.True(syringes[0].PickUp());
        // PlayedClips reads the voices present at this moment, so it is checked before another
        // frame runs.
        Assert.Contains("39ru", m.PlayedClips());
        Assert.Equal(39, m.Hud.thoughts!.GetComponent<TtranslatableText>()!.textID);
        Assert.True(m.Hud.thoughts.GameObject.ActiveSelf);
        Assert.Equal(1, m.Stock.syringesCount);
        Assert.True(m.Stock.syringesAccess);
        Assert.False(m.Stock.firstTimeSyringes);
        Assert.Equal("1", m.Hud.syringeCount!.Text);
        // Slot 1 lights up for the syringe while slot 0 must stay dark, which shows that only the
        // taken kind's icon changes.
        Assert.Equal(HUD.colorTransWhite, m.Hud.artefactsImage[1]!.Color);
        Assert.Equal(HUD.colorTransDark, m.Hud.artefactsImage[0]!.Color);
        // The object's removal is looked for only after a frame has run, not straight after PickUp
        // returns.
        m.Frames(1);
        Assert.True(syringes[0].GameObject.IsDestroyed);

        // Gives the first thought time to disappear; if it were still up, the last assertion would
        // fail even though the second syringe had stayed silent.
        m.Seconds(5f);
        m.StandNear(syringes[1].Transform.Position, 1f);
        Assert.True(syringes[1].PickUp());
        Assert.Equal(2, m.Stock.syringesCount);
        Assert.False(m.Hud.thoughts.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only the clip follows the language: 2 selects the ru set, while 0 and 7 both give eng. The
    /// text row stays 39 throughout.
    /// </summary>
    [Theory]
    [InlineData(2, 39, "39ru")]
    [InlineData(0, 39, "39eng")]
    [InlineData(7, 39, "39eng")]
    public void The_first_serum_speaks_in_the_voice_set_of_the_language(int language, int row, string clip)
    {
        var m = MissionWorld.Start(prepare: s => { s.SetInt(StoreKeys.Sub, 1); s.SetInt(StoreKeys.LanguageID, language); });
        m.Seconds(2.1f);
        var serum = First<Syringe>(m);
        m.StandNear(serum.Transform.Position, 1f);
        serum.PickUp();
        Assert.Contains(clip, m.PlayedClips());
        Assert.Equal(row, m.Hud.thoughts!.GetComponent<TtranslatableText>()!.textID);
    }

    /// <summary>
    /// Sub is 0 here and only the chosen text row is checked, not whether the thought is visible or
    /// a clip plays, so no wait for sound is needed.
    /// </summary>
    [Theory]
    [InlineData("eyes", 40)]
    [InlineData("grenade", 51)]
    public void The_eyes_and_the_grenade_give_their_own_first_thought(string kind, int row)
    {
        var m = MissionWorld.Start(prepare: s => s.SetInt(StoreKeys.Sub, 0));
        ArtifactPickup pickup = kind == "eyes" ? First<Radar>(m) : First<Pistol>(m);
        m.StandNear(pickup.Transform.Position, 2f);
        Assert.True(pickup.PickUp());
        Assert.Equal(row, m.Hud.thoughts!.GetComponent<TtranslatableText>()!.textID);
        // Both kinds are checked in each case, so a pickup that also raised the other's count or
        // opened its use would fail.
        Assert.Equal(kind == "eyes" ? 1 : 0, m.Stock.radarsCount);
        Assert.Equal(kind == "eyes" ? 0 : 1, m.Stock.pistolsCount);
        Assert.Equal(kind == "eyes", m.Stock.radarsAccess);
        Assert.Equal(kind != "eyes", m.Stock.pistolsAcess);
    }

    /// <summary>
    /// Together with the test above this brackets the reach: a pickup 2 units away is taken, one 3
    /// units away is refused and leaves the count at 0.
    /// </summary>
    [Fact]
    public void An_artifact_three_units_away_stays_where_it_is()
    {
        var m = MissionWorld.Start();
        var eyes = First<Radar>(m);
        m.StandNear(eyes.Transform.Position, 3f);
        Assert.False(eyes.PickUp());
        Assert.Equal(0, m.Stock.radarsCount);
    }
}
