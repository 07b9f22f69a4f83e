namespace Kestrel.Game.Player;

/// <summary>The ground kinds Vivove's footsteps know; <see cref="None"/> silences them.</summary>
public enum FootstepSurface
{
    None,
    Metal,
    Tree,
    Grass,
    Dirt,
    Water,
    /// <summary>Not a tag of its own: the gritty step of hard floors, which levels tag "Dirt".</summary>
    Concrete,
}

/// <summary>Which footsteps a ground tag plays.</summary>
public static class FootstepSurfaces
{
    /// <summary>
    /// Metal, wood ("Tree") and grass sound as themselves out of the water; inside a water zone every
    /// ground splashes; "Dirt" sounds as dirt; any other tag is silent.
    /// </summary>
    public static FootstepSurface Choose(string tag, bool inWater)
    {
        if (!inWater)
        {
            switch (tag)
            {
                case "Metal": return FootstepSurface.Metal;
                case "Tree": return FootstepSurface.Tree;
                case "Grass": return FootstepSurface.Grass;
            }
        }
        if (inWater) return FootstepSurface.Water;
        return tag == "Dirt" ? FootstepSurface.Dirt : FootstepSurface.None;
    }

    /// <summary>The clip list of a surface among a footstep player's five (an empty list for none).</summary>
    public static List<Kestrel.Engine.Audio.AudioClip> ClipsOf(FootstepSurface s, List<Kestrel.Engine.Audio.AudioClip> metal, List<Kestrel.Engine.Audio.AudioClip> tree,
        List<Kestrel.Engine.Audio.AudioClip> grass, List<Kestrel.Engine.Audio.AudioClip> dirt, List<Kestrel.Engine.Audio.AudioClip> water) => s switch
    {
        FootstepSurface.Metal => metal,
        FootstepSurface.Tree => tree,
        FootstepSurface.Grass => grass,
        FootstepSurface.Dirt => dirt,
        FootstepSurface.Water => water,
        _ => new List<Kestrel.Engine.Audio.AudioClip>(),
    };
}
