using System.Numerics;

namespace Volley.Gameplay;

/// <summary>Two pilots on the same controls, each awake only in its own mode: the stick and the button are theirs together.</summary>
public sealed class CombinedPilot : PlayerPilot
{
    readonly PlayerPilot first, second;

    public CombinedPilot(PlayerPilot first, PlayerPilot second)
    {
        this.first = first;
        this.second = second;
    }

    public void Think(float deltaTime)
    {
        first.Think(deltaTime);
        second.Think(deltaTime);
    }

    public Vector2 stick => first.stick + second.stick;
    public bool action => first.action || second.action;
}
