using Kestrel.Engine.Core;

namespace Kestrel.Engine.Tests.Core;

/// <summary>Searches by tag and type answer from indexes, in the order a walk over the world meets things.</summary>
public class FindingTests
{
    private sealed class Marker : Component { }

    /// <summary>The order a walk meets the objects: running scene, then the kept one; roots in order; parents before children.</summary>
    private static List<GameObject> Walk(World world) => world.AllObjects().ToList();

    [Fact]
    public void TagAndTypeSearchesAnswerInTheOrderOfAWalk()
    {
        var world = TestWorlds.Make(_ => { });
        var kept = world.CreateObject("kept");
        world.KeepAcrossScenes(kept);
        var first = world.CreateObject("first");
        var nested = world.CreateObject("nested", first.Transform);
        var second = world.CreateObject("second");
        var deep = world.CreateObject("deep", world.CreateObject("mid", second.Transform).Transform);
        var all = new[] { kept, deep, second, nested, first };
        foreach (var o in all) { o.Tag = "Crate"; o.AddComponent<Marker>(); }

        // Moved under another parent, an object is met where it now hangs.
        nested.Transform.SetParent(deep.Transform, keepWorldPose: false);
        var expected = Walk(world).Where(o => o.Tag == "Crate").ToList();
        Assert.Equal(new[] { first, second, deep, nested, kept }, expected);
        Assert.Equal(expected, world.FindAllWithTag("Crate"));
        Assert.Equal(expected.ToHashSet(), Collected(world, "Crate"));
        Assert.Equal(expected, world.FindObjectsOfType<Marker>().Select(m => m.GameObject));
        Assert.Same(first, world.FindWithTag("Crate"));
        Assert.Same(first, world.FindObjectOfType<Marker>()!.GameObject);

        // Hidden, retagged and destroyed objects drop out; templates are never found.
        first.SetActive(false);
        second.Tag = "Box";
        world.Destroy(deep);
        var template = world.CreateTemplate("template");
        template.Tag = "Crate";
        template.AddComponent<Marker>();
        world.Step(0.02f);
        Assert.Equal(new[] { kept }, world.FindAllWithTag("Crate"));
        Assert.Equal(new HashSet<GameObject> { kept }, Collected(world, "Crate"));
        Assert.Same(second, world.FindWithTag("Box"));
        Assert.Equal(new[] { second, kept }, world.FindObjectsOfType<Marker>().Select(m => m.GameObject));
        Assert.Equal(3, world.FindObjectsOfType<Marker>(includeInactive: true).Count);   // first too

        // A copy of the template is found like anything made in the scene.
        var copy = world.Instantiate(template);
        Assert.Same(copy, world.FindAllWithTag("Crate")[0]);
        Assert.Contains(copy.GetComponent<Marker>(), world.FindObjectsOfType<Marker>());
    }

    /// <summary>What CollectWithTag adds (in no order) to a list that already holds something else.</summary>
    private static HashSet<GameObject> Collected(World world, string tag)
    {
        var other = world.CreateTemplate("already in the list");
        var into = new List<GameObject> { other };
        world.CollectWithTag(tag, into);
        Assert.Same(other, into[0]);
        Assert.Equal(into.Count, into.Distinct().Count());
        return into.Skip(1).ToHashSet();
    }

    [Fact]
    public void ASceneChangeLeavesNothingOfTheOldSceneToFind()
    {
        var world = TestWorlds.Make(w => { var o = w.CreateObject("crate"); o.Tag = "Crate"; o.AddComponent<Marker>(); });
        Assert.NotNull(world.FindWithTag("Crate"));
        Assert.Single(world.FindObjectsOfType<Marker>());
        world.LoadScene(1);
        world.Step(0.02f);
        Assert.Null(world.FindWithTag("Crate"));
        Assert.Empty(world.FindObjectsOfType<Marker>());
    }
}
