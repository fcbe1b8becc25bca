/*
 * Decides whether a parameter keeps its authored default or starts at 0.
 */
namespace Volley.Platform;

public enum AnimatorParameterType { Float, Bool, Trigger }
