namespace Kestrel.Desktop.Text;

/// <summary>
/// A stretch of a string (UTF-16 start and length) drawn with one face of a stack at one embedding level:
/// an odd <see cref="Level"/> reads right to left.
/// </summary>
public readonly record struct TextRun(int Start, int Length, int Face, int Level)
{
    public int End => Start + Length;
    public bool RightToLeft => (Level & 1) == 1;
}
