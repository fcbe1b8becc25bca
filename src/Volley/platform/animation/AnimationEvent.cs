namespace Volley.Platform;

/// <summary>A call of a named operation of the event receiver at a normalised time of a clip.</summary>
public readonly record struct AnimationEvent(float time, string function, float value = 0f);
