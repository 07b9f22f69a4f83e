/*
 * Sends the player through trigger boxes for water and falls and checks the flags and damage that
 * result. The Volume helper creates a box during world construction; the test then lets her
 * settle, walk or drop through it. One test instead tags plain objects and lets PlayerVolumes
 * attach the components.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Physics;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class VolumeTests
{
    /// <summary>
    /// Makes a trigger box of the given full size around its centre, carrying the behaviour T. As a
    /// trigger it reports overlap without blocking her.
    /// </summary>
    private static GameObject Volume<T>(World w, string name, Vector3 centre, Vector3 size) where T : Component, new()
    {
        var o = w.CreateObject(name, centre);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        o.AddComponent<T>();
        return o;
    }

    [Fact]
    public void WalkingThroughWaterSetsAndClearsTheFlag()
    {
        // A pool 4 m long starting 2 m ahead of her.
        var p = new PlayerWorld(floorTag: "Dirt", dress: w =>
            Volume<InWaterTrigger>(w, "Pool", new Vector3(0f, 0.5f, -4f), new Vector3(6f, 1f, 4f)));
        var log = new MemoryLogSink();
        p.World.Log.AddSink(log);
        p.Settle();
        Assert.False(p.Controller.isInWater);

        p.Walk(1);
        bool wasIn = false;
        // Stops once she is past z = −8 or after 100 steps, so a blocked walk cannot loop forever.
        for (int i = 0; i < 100 && p.Player.Root.Transform.Position.Z > -8f; i++)
        {
            p.Steps(1);
            float z = p.Player.Root.Transform.Position.Z;
            // The pool covers z from −2 to −6. Checking only between −3 and −5 leaves a metre at
            // each edge, where her body overlaps the border.
            if (z < -3f && z > -5f)
            {
                Assert.True(p.Controller.isInWater);
                Assert.True(p.Controller.AS!.Clip is { } c && p.Controller.clipsWater.Contains(c), "every ground splashes in the water");
                wasIn = true;
            }
        }
        // Without this, a walk that never reached the water would skip the checks in the loop and
        // still pass them.
        Assert.True(wasIn);
        Assert.Contains("isInWater", log.Texts(LogLevel.Info));
        Assert.False(p.Controller.isInWater);
    }

    [Fact]
    public void AFallVolumeArmsTheFallDamageWhichNormalModeNeverTakes()
    {
        // She starts at 4 m and the box spans heights 1.5 to 2.5 m, so she drops through it before
        // landing.
        var p = new PlayerWorld(start: new Vector3(0f, 4f, 0f), dress: w =>
            Volume<FallTriggerCheck>(w, "Drop", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f)));
        var fall = CharacterControllerCollision.Instance!;
        Assert.False(fall.fallCheck);
        p.Settle();
        Assert.True(p.Controller.groundedPlayer);
        Assert.True(fall.fallCheck, "landing in normal mode keeps it armed");
    }

    [Fact]
    public void TaggedTriggerVolumesOfALevelGetTheirComponents()
    {
        GameObject pool = null!, drop = null!, wetFloor = null!;
        var p = new PlayerWorld(dress: w =>
        {
            pool = w.CreateObject("Pool");
            pool.Tag = "Water";
            pool.AddComponent<BoxCollider>().IsTrigger = true;
            drop = w.CreateObject("Drop");
            drop.Tag = "Fall";
            drop.AddComponent<BoxCollider>().IsTrigger = true;
            // Carries the same tag as the pool but is a floor, so the tag alone must not earn it
            // the water component.
            wetFloor = PlayerWorld.Floor(w, "WetFloor", new Vector3(30f, -0.5f, 0f), new Vector3(4f, 1f, 4f), "Water");
            // Runs last, once the tagged objects exist to be found.
            PlayerVolumes.Attach(w);
        });
        Assert.NotNull(pool.GetComponent<InWaterTrigger>());
        Assert.NotNull(drop.GetComponent<FallTriggerCheck>());
        Assert.Null(wetFloor.GetComponent<InWaterTrigger>());
    }

    [Theory]
    // mode (1 = shooter), difficulty index (0 = GHOST) → health after the landing, still armed
    [InlineData(1, 2, 75f, false)]
    [InlineData(1, 0, 100f, true)]
    [InlineData(0, 2, 100f, true)]
    public void AFallHurtsOnlyInShooterModeAndNeverOnTheGhostLevel(int shooter, byte difficulty, float health, bool armed)
    {
        var store = new Kestrel.Engine.Storage.MemoryKeyValueStore();
        // The mode is stored before the world is built with this store.
        store.SetInt("coinslol", shooter);
        HealthVivove vitals = null!;
        var p = new PlayerWorld(start: new Vector3(0f, 4f, 0f), store: store, dress: w =>
        {
            Volume<FallTriggerCheck>(w, "Drop", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
            vitals = w.CreateObject("Vitals").AddComponent<HealthVivove>();
        });
        // The difficulty has to exist before Settle, as the landing happens in there.
        ChooseLevel.CreateKept(p.World, difficulty);
        p.Settle();
        p.Steps(5);
        // Health starts at 100: the shooter row loses 25 and is disarmed, while the other two lose
        // nothing and stay armed.
        Assert.Equal(health, vitals.currentHealth);
        Assert.Equal(armed, CharacterControllerCollision.Instance!.fallCheck);
    }
}
