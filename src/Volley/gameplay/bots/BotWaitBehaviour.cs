using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>Walks to a zone of its side and holds it, facing the way the zone faces.</summary>
public sealed class BotWaitBehaviour : PlayerBotBehaviour
{
    public int zone;

    public void Init(int zone)
    {
        this.zone = zone;
        actions.SetReceiving();
        Init();
    }

    public override bool UpdateLogic(float deltaTime)
    {
        var point = court.GetZonePoint(player.teamId, zone);
        if (Distance.Horizontal(player.position, point.position) >= MIN_DISTANCE) movement.MoveTo(point.position);
        else
        {
            movement.Stop();
            movement.Look(player.position + point.forward);
        }
        return true;
    }
}
