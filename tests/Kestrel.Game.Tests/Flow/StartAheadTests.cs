using System.Text;
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Flow;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Tests.Flow;

/// <summary>
/// The first scene's content begun on other cores while the world is set up: the build that takes it is the
/// build it would have been, and it is taken once (a second load of the scene makes its own).
/// </summary>
public sealed class StartAheadTests
{
    /// <summary>Every object of the running scene in order, with its components and what its renderers draw.</summary>
    private static string Tree(World world)
    {
        var text = new StringBuilder();
        void Walk(GameObject o, int depth)
        {
            text.Append(' ', depth).Append(o.Name).Append(o.ActiveSelf ? "" : " (off)").Append(" @").Append(o.Transform.LocalPosition);
            foreach (var c in o.Components)
            {
                text.Append(' ').Append(c.GetType().Name);
                if (c is MeshRenderer { Mesh: { } mesh } r)
                    text.Append('[').Append(mesh.Name).Append(' ').Append(mesh.VertexCount).Append(' ').Append(r.Material?.Name).Append(r.Material?.Texture?.Width).Append(']');
            }
            text.AppendLine();
            foreach (var child in o.Transform.Children) Walk(child.GameObject, depth + 1);
        }
        foreach (var root in world.ActiveScene!.RootObjects) Walk(root, 0);
        return text.ToString();
    }

    private static World Launch(params string[] args)
    {
        GameStatics.Reset();
        var store = TestGame.ReadInstructions(new MemoryKeyValueStore());
        return GameLauncher.CreateWorld(HostOptions.Parse(args), new Log(), store);
    }

    [Fact]
    public void The_shelter_built_on_a_head_start_is_the_shelter_built_without_one()
    {
        var plain = Launch("--seed", "7");
        plain.Start(Location1Scene.Index);
        string expected = Tree(plain);

        var ahead = Launch("--scene", "3", "--seed", "7");
        var begun = ahead.GetSystem<StartAhead>()!;
        Assert.True(begun.Has("shelter layout"));
        ahead.Start(Location1Scene.Index);
        Assert.Equal(expected, Tree(ahead));
        Assert.False(begun.Has("shelter layout"));
        Assert.False(begun.Has("shelter meshes"));

        // Loaded again the scene is built from scratch, as without a head start.
        ahead.LoadScene(Location1Scene.Index);
        ahead.Step(1f / 60f);
        Assert.Equal(Location1Scene.Index, ahead.ActiveScene!.Index);
        Assert.Equal(0, ahead.Log.ErrorCount);
    }

    [Fact]
    public void What_was_begun_is_taken_once_and_its_failure_reaches_the_taker()
    {
        var ahead = new StartAhead();
        int made = 0;
        var first = new object();
        ahead.Begin("piece", () => first);
        Assert.Same(first, ahead.Take("piece", () => { made++; return new object(); }));
        Assert.NotSame(first, ahead.Take("piece", () => { made++; return new object(); }));
        Assert.Equal(1, made);

        ahead.Begin<object>("broken", () => throw new InvalidDataException("no layout"));
        var e = Assert.Throws<InvalidDataException>(() => ahead.Take<object>("broken", () => new object()));
        Assert.Equal("no layout", e.Message);
    }
}
