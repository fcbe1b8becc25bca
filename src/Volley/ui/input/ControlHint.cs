namespace Volley.UI;

/// <summary>The controls the screens show a key or a button for.</summary>
public enum ControlHint { Action = 0, Pause = 1, Back = 2 }
