namespace Volley.Gameplay;

/// <summary>The serve's two presses, alike in every mode: the toss (the aim arrow stops), then the strike.</summary>
public static class ServePress
{
    /// <summary>What a press starts while the player serves; None outside the serve.</summary>
    public static UserAction Next(PlayerBehaviour? user) => user?.state switch
    {
        PlayerBehaviour.State.Serving => UserAction.Toss,
        PlayerBehaviour.State.Tossing => user.serveReady ? UserAction.Serve : UserAction.Wait,
        _ => UserAction.None,
    };

    /// <summary>Plays a toss or a strike; false for any other action, which is the mode's.</summary>
    public static bool Perform(UserAction action, PlayerBehaviour user, PlayerMarker? marker, Action<bool>? served)
    {
        switch (action)
        {
            case UserAction.Toss:
                marker?.Aim(false);
                user.Toss();
                return true;
            case UserAction.Serve:
            case UserAction.Wait:
                // Told while the toss still rises: the user may press again.
                user.Serve(served);
                return true;
            default:
                return false;
        }
    }
}
