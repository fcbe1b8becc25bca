namespace Volley.Platform;

/// <summary>How a transition condition tests its parameter: If and IfNot read bools and triggers, the rest compare floats.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
