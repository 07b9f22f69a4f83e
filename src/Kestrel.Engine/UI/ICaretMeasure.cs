using System.Numerics;

namespace Kestrel.Engine.UI;

/// <summary>Where a text box's caret is drawn before a character of its label's text, in screen pixels; the renderer, which knows the fonts, answers.</summary>
public interface ICaretMeasure
{
    (Vector2 Top, float Height) CaretAt(Label label, string text, int index);
}
