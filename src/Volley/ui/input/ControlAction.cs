namespace Volley.UI;

/// <summary>What a key can be bound to: the action button, pause, and the four ways of steering.</summary>
public enum ControlAction { Action = 0, Pause = 1, Forward = 2, Back = 3, Left = 4, Right = 5 }
