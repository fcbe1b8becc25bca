namespace Volley.Devtools;

/// <summary>The corner of the screen a UI object keeps its distance from.</summary>
public enum ScreenCorner { TopLeft, TopRight, BottomLeft, BottomRight }
