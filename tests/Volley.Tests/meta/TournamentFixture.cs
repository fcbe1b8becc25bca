using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Meta;

/// <summary>A controller on the shipped layout with a headless engine, and a user who plays its matches.</summary>
sealed class TournamentFixture
{
    public const int TEAMS = 8;
    public static readonly string AssetPath = Path.Combine(AppContext.BaseDirectory, "assets", TournamentsConfig.FILE);

    readonly Engine engine;
    public readonly TournamentsController controller;
    public readonly Data.Tournaments data = new();
    public readonly List<Data.Match> launched = new();
    public int user;

    public TournamentFixture(int seed = 1, int user = 5, Action<TournamentsConfig>? edit = null)
    {
        engine = new Engine(seed);
        var config = TournamentsConfig.Load(AssetPath, TEAMS);
        edit?.Invoke(config);
        controller = new TournamentsController(config, new TournamentsController.MatchRules(2, 2, [21, 21, 15]), engine.random, engine.log);
        controller.onMatchStart += launched.Add;
        controller.selectTeam = (_, choose) => choose(this.user);
        this.user = user;
        controller.Init(data);
    }

    public int G => controller.groupGames.Length;
    public Data.Season season => data.lastSeason!;
    public Data.Tournament open => season.tournaments[season.openTournament];

    /// <summary>Presses play on the open tournament and brings the match back won or lost 2:0.</summary>
    public Data.Match PlayNext(bool win)
    {
        var t = open;
        Assert.True(controller.Play(season.id, t.id), "nothing to play");
        var match = launched[^1];
        match.results = win ? [new([21, 15]), new([21, 17])] : [new([12, 21]), new([19, 21])];
        // The result travels as text, the way the playground sends it back.
        controller.Init(data, Data.Match.Load(match.Save()));
        return match;
    }

}
