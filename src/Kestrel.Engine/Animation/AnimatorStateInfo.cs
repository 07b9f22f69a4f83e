namespace Kestrel.Engine.Animation;

/// <summary>What a layer is playing: the state's name, how far into it (1 = one full length; it grows past 1 as it loops or holds), its length in seconds.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
