using System.Numerics;

namespace Volley.Gameplay;

/// <summary>
/// Something other than the user's hands that works the user's controls: each frame it decides
/// how it holds the stick and whether it holds the action button down.
/// </summary>
public interface PlayerPilot
{
    /// <summary>Looks at the game and makes up its mind; called once a frame before the controls are read.</summary>
    void Think(float deltaTime);

    /// <summary>The stick as it holds it: screen right is +x, screen up is +y, length up to 1.</summary>
    Vector2 stick { get; }

    /// <summary>Whether it holds the action button down in this frame.</summary>
    bool action { get; }
}
