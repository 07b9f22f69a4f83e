/*
 * Decides which Animator array holds a parameter; Trigger shares Bool's.
 */
namespace Kestrel.Engine.Animation;

public enum AnimatorParameterType { Float, Bool, Integer, Trigger }
