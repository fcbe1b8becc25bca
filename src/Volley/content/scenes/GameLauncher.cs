using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Content;

/// <summary>Hands the session the menu wrote to the game-mode controller of its type.</summary>
public sealed class GameLauncher : Component
{
    /// <summary>Indexed by the session type: match, practice, tutorial.</summary>
    public GameController[] controllers = Array.Empty<GameController>();
    /// <summary>What to start when the playground is opened without the menu (development).</summary>
    public Data.Session.Type debugType = Data.Session.Type.Match;

    public GameController? launched { get; private set; }

    protected override void Start() => Launch();

    void Launch()
    {
        var resources = GameResources.Find(engine);
        var session = resources?.data.session;
        if (resources == null || session == null)
        {
            // Started directly, or a resources object without a session: play the debug mode.
            launched = controllers[(int)debugType];
            launched.Init(null, null);
            return;
        }
        if ((int)session.type >= controllers.Length || controllers[(int)session.type] == null)
        {
            // A mode this build has no controller for yet: back to the menu rather than a crash.
            engine.log.Warning($"No controller plays a {session.type} session yet; back to the menu.");
            engine.scenes.LoadScene((int)Game.Scene.Menu);
            return;
        }
        launched = controllers[(int)session.type];
        // A real match's result is kept in the store as soon as it is posted; a demo leaves nothing.
        bool keep = session.type == Data.Session.Type.Match && !session.demo;
        launched.Init(session.data, result =>
        {
            session.data = result;
            if (keep && result != null) FinishedMatch.Keep(engine.store, result);
        });
    }
}
