namespace Kestrel.Game.Monsters.Creatures;

/// <summary>
/// Numbered joint names ("Leg0Hip", "Tail3"), made once: the creatures' clips ask for them every frame, and a
/// name built each time would be garbage each time. Numbers past the ones made first are still named, just not kept.
/// </summary>
public sealed class NumberedNames
{
    private readonly string _prefix, _suffix;
    private readonly string[] _names;

    public NumberedNames(string prefix, int count, string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
        _names = Enumerable.Range(0, count).Select(Make).ToArray();
    }

    public string this[int i] => (uint)i < (uint)_names.Length ? _names[i] : Make(i);

    private string Make(int i) => $"{_prefix}{i}{_suffix}";
}
