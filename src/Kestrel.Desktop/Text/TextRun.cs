namespace Kestrel.Desktop.Text;

/// <summary>
/// A stretch of a string (UTF-16 start and length) drawn with one face of a stack in one direction.
/// <see cref="Kind"/> tells what set the direction: a letter, a number, or nothing (spaces and punctuation only).
/// </summary>
public readonly record struct TextRun(int Start, int Length, int Face, bool RightToLeft, RunKind Kind = RunKind.Letters)
{
    public int End => Start + Length;
}
