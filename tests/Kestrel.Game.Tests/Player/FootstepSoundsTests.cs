/*
 * Checks the choice of footstep surface and the clip sets behind it, without building a world. One
 * test feeds tag and water pairs to FootstepSurfaces.Choose; the other walks the enum and inspects
 * what FootstepSounds.For returns for every surface but None.
 */
using Kestrel.Game.Player;

namespace Kestrel.Game.Tests.Player;

public class FootstepSoundsTests
{
    /// <summary>
    /// Water wins over the ground tag, even over Untagged; on dry ground a tag with no steps of its
    /// own, such as Concrete, gives None.
    /// </summary>
    [Theory]
    [InlineData("Metal", false, FootstepSurface.Metal)]
    [InlineData("Tree", false, FootstepSurface.Tree)]
    [InlineData("Grass", false, FootstepSurface.Grass)]
    [InlineData("Dirt", false, FootstepSurface.Dirt)]
    [InlineData("Concrete", false, FootstepSurface.None)]
    [InlineData("Untagged", false, FootstepSurface.None)]
    [InlineData("Metal", true, FootstepSurface.Water)]
    [InlineData("Dirt", true, FootstepSurface.Water)]
    [InlineData("Untagged", true, FootstepSurface.Water)]
    public void TheGroundTagChoosesTheSteps(string tag, bool inWater, FootstepSurface expected)
    {
        Assert.Equal(expected, FootstepSurfaces.Choose(tag, inWater));
    }

    [Fact]
    public void EverySurfaceHasItsOwnShortClips()
    {
        var seen = new HashSet<string>();
        foreach (var s in Enum.GetValues<FootstepSurface>().Where(s => s != FootstepSurface.None))
        {
            var clips = FootstepSounds.For(s);
            Assert.Equal(FootstepSounds.VariantsPerSurface, clips.Count);
            foreach (var c in clips)
            {
                // The set spans all surfaces, so a name shared by two of them fails here too.
                Assert.True(seen.Add(c.Name));
                Assert.InRange(c.Length, 0.15f, 0.6f);
                Assert.Contains(c.Samples, v => MathF.Abs(v) > 0.5f);
            }
        }
        Assert.Same(FootstepSounds.For(FootstepSurface.Metal)[0], FootstepSounds.For(FootstepSurface.Metal)[0]);
    }
}
