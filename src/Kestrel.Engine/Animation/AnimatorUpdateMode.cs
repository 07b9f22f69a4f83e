namespace Kestrel.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows the game clock: a time scale of 0 freezes the animation.</summary>
    Scaled,
    /// <summary>Follows real time (menus and pause screens that animate while the game is stopped).</summary>
    Unscaled,
}
