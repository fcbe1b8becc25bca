using Volley.Platform;

namespace Volley.GameFlow;

/// <summary>How a team reads on the boards and the result: its name, its colour, and whether it is the user's.</summary>
public readonly record struct TeamLabel(string name, Color color, bool user)
{
    /// <summary>Dark or light letters, whichever reads on the colour.</summary>
    public Color ink => color.r * 0.299f + color.g * 0.587f + color.b * 0.114f > 0.6f ? new Color(0.06f, 0.08f, 0.12f) : Color.white;
}
