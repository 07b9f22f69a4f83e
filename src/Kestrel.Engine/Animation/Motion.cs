namespace Kestrel.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend tree that mixes motions by parameters.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Adds the clips this motion plays at the current parameter values, with their weights.</summary>
    internal abstract void Gather(Animator animator, float weight, List<(AnimationClip Clip, float Weight)> into);

    /// <summary>Names of the parameters the motion reads (checked against the controller).</summary>
    internal virtual IEnumerable<string> ParameterNames => Array.Empty<string>();
}
