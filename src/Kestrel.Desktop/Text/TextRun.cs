namespace Kestrel.Desktop.Text;

/// <summary>A stretch of a string (UTF-16 start and length) drawn with one face of a stack in one direction.</summary>
public readonly record struct TextRun(int Start, int Length, int Face, bool RightToLeft)
{
    public int End => Start + Length;
}
