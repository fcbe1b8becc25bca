namespace Volley.Platform;

/// <summary>A component whose named operations the clips of its animator call.</summary>
public interface IAnimationEventReceiver
{
    void RegisterAnimationEvents(AnimationEventTable table);
}
