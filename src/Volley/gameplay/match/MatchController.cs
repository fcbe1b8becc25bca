using Volley.Audio;
using Volley.Physics;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// Plays one match between the user's team (0) and the computer's (1). It moves nobody: from the
/// ball's hits and landings alone it counts touches, decides each rally, keeps the score, decides
/// sets and the match, drives the referee and the scoreboard, and posts the finished match.
/// </summary>
public sealed class MatchController : GameController
{
    public MatchConfig config = new();
    /// <summary>All teams, by team number.</summary>
    public TeamsConfig teamsConfig = new();
    public Court court = null!;
    public Scoreboard? scoreboard;
    public UIMatchResultScreen? resultScreen;
    public UILoadingScreen? loadingScreen;
    /// <summary>Asks before QUIT gives up a tournament match.</summary>
    public UIConfirmScreen? confirmScreen;
    /// <summary>Index = team id: the user's team first, then the computer's.</summary>
    public TeamController[] teamControllers = Array.Empty<TeamController>();
    /// <summary>
    /// Seats the people a payload names (at this machine, on either side) and gives the two sides
    /// that play them; not called for the one user of a payload that names nobody.
    /// </summary>
    public Func<Data.Match.Person[], TeamController[]>? seatPeople;
    public string ballTemplate = Ball.TEMPLATE;
    public string refereeTemplate = RefereeController.TEMPLATE;
    public MatchPauses pauses = new();
    /// <summary>Played when the playground starts without a payload.</summary>
    public Data.Match debugData = new(0, 1, 0);

    Data.Match match = null!;
    RefereeController? referee;
    /// <summary>The last rally whose landing has been judged: a rally is judged once.</summary>
    MatchRound? judgedRound;
    bool decided;

    public Ball ball { get; private set; } = null!;
    public BallTouches touches { get; private set; } = new();
    /// <summary>Sets played so far, the current one last.</summary>
    public List<MatchSet> sets { get; private set; } = new();
    public MatchSet? set => sets.Count > 0 ? sets[^1] : null;
    public MatchRound? round => set?.round;
    /// <summary>Whether the match has been decided and its result posted.</summary>
    public bool isDecided => decided;

    // Made once: scheduling the next rally must not build a new delegate every point.
    readonly Action nextRound, nextSet;

    public MatchController()
    {
        nextRound = NextRound;
        nextSet = NextSet;
    }
    /// <summary>The run's sound manager, found at Init; the sides hand it to their screens.</summary>
    public SoundManager soundManager { get; private set; } = null!;

    /// <summary>The match to play: the payload, or the debug match when there is none or it cannot be read.</summary>
    Data.Match ReadPayload(string? data)
    {
        if (string.IsNullOrEmpty(data)) return debugData;
        try
        {
            return Data.Match.Load(data);
        }
        catch (DataFormatException e)
        {
            engine.log.Warning($"The match payload could not be read ({e.Message}); the debug match is played.");
            return debugData;
        }
    }

    public override void Init(string? data, Action<string>? resultCallback)
    {
        base.Init(data, resultCallback);
        soundManager = SoundManager.Find(engine);
        soundManager.SetGameTheme();
        match = ReadPayload(data);
        court.Init();

        ball = Ball.Instantiate(engine, ballTemplate);
        ball.onHit += OnBallHit;
        ball.Init(court.groundHeight);
        ball.onGroundTouched += OnBallGroundTouched;

        if (match.people.Length > 0 && seatPeople != null) teamControllers = seatPeople(match.people);
        for (int i = 0; i < teamControllers.Length; i++)
        {
            var team = teamControllers[i];
            team.onReadyToServe += OnReadyToServe;
            var teamConfig = teamsConfig[match.teams[i]]
                ?? throw new InvalidOperationException($"The match names team {match.teams[i]}, but only {teamsConfig.Count} teams are configured.");
            team.Init(i, this, teamConfig, match.difficulty);
        }

        labels = teamControllers.Select(t => TeamLabel.Of(engine, t.config, t.userControlled)).ToArray();
        scoreboard?.SetTeams(labels);
        resultScreen?.SetTeams(labels);

        touches = new BallTouches();
        sets = new List<MatchSet>();
        var place = court.refereePoint;
        referee = RefereeController.Instantiate(engine, refereeTemplate, place.position, place.rotation);
        referee.Init(ball);
        NextSet();
    }

    /// <summary>Gives the match up and leaves; a match already decided keeps its result.</summary>
    public override void Quit()
    {
        if (!decided) Surrender();
        Leave();
    }

    /// <summary>
    /// QUIT on the pause card: a tournament match asks first, since giving it up counts as a loss
    /// there; "no" calls <paramref name="stay"/>. A friendly match is left at once.
    /// </summary>
    public void AskToQuit(Action stay)
    {
        if (match is { tournament: true } && !decided && confirmScreen != null)
        {
            confirmScreen.Show(engine.Text(TextTags.QUIT_TOURNAMENT_MATCH), leave =>
            {
                if (leave) QuitFromPause();
                else stay();
            });
            return;
        }
        QuitFromPause();
    }

    void QuitFromPause()
    {
        engine.time.paused = false;
        Quit();
    }

    /// <summary>
    /// Closing the game mid-match gives it up as QUIT does: the result is kept in the store at once
    /// and counted at the next start, so a tournament cannot be dodged by closing the window.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (match != null && !decided && sets.Count > 0) Surrender();
    }

    /// <summary>Both teams' names and colours, as the boards and the result show them.</summary>
    public TeamLabel[] labels { get; private set; } = Array.Empty<TeamLabel>();

    int Opponent(int team) => (team + 1) % teamControllers.Length;

    void NextSet()
    {
        if (decided) return;
        scoreboard?.ResetScore(0);
        sets.Add(new MatchSet(sets.Count));
        NextRound();
    }

    void NextRound()
    {
        if (decided) return;
        ball.Release();
        var current = set!;
        // Sets open with alternating servers; within a set the winner of a rally serves the next.
        int serving = current.round == null ? current.id % 2 : current.round.scoredTeam;
        touches.Serve(serving);
        var next = current.StartNewRound(serving);
        referee?.view?.Look(court.GetServePoint(serving).position);
        foreach (var team in teamControllers) team.StartRound(next);
    }

    void OnReadyToServe(TeamController team) => referee?.view?.Serve(team.id);

    void OnBallHit(int team)
    {
        // A decided or surrendered match takes no more points, even while the scene is being left.
        if (decided) return;
        int count = touches.Add(team);
        if (count <= config.maxTouches) return;
        // A touch too many loses the rally at once; the ball flies on and the next serve waits for its landing.
        var current = round;
        if (current == null || current.isFinished) return;
        int loser = touches.lastTeamId;
        referee?.view?.Point(loser);
        current.Finish(Opponent(loser));
        ScorePoint(current);
    }

    void OnBallGroundTouched()
    {
        var current = round;
        if (decided || current == null || current == judgedRound) return;
        judgedRound = current;
        if (!current.isFinished)
        {
            Judge(current);
            ScorePoint(current);
        }

        var playing = set!;
        int winner = SetWinner(playing);
        if (winner < 0)
        {
            Invoke(nextRound, pauses.nextRound);
            return;
        }
        playing.Finish(winner);
        int won = 0;
        foreach (var s in sets) if (s.isFinished && s.winningTeam == winner) won++;
        scoreboard?.SetSets(winner, won);
        foreach (var team in teamControllers) team.FinishSet(playing);

        if (won < config.setsCount) Invoke(nextSet, pauses.nextSet);
        else
        {
            PostMatch();
            Invoke(ShowMatchResult, pauses.matchResults);
        }
        referee?.view?.EndMatch(1f);
    }

    /// <summary>Decides a rally from where the ball came down.</summary>
    void Judge(MatchRound current)
    {
        if (touches.serve)
        {
            // The toss fell without being served.
            referee?.view?.Point(touches.lastTeamId);
            current.Finish(Opponent(touches.lastTeamId));
            return;
        }
        int side = -1;
        if (court.CheckContains(ball.position, ref side))
        {
            // The owner of the side where the ball lands loses.
            current.Finish(Opponent(side));
            referee?.view?.Point(side);
        }
        else
        {
            // Out: whoever touched it last loses.
            current.Finish(Opponent(touches.lastTeamId));
            referee?.view?.Out();
        }
    }

    void ScorePoint(MatchRound decidedRound)
    {
        int scorer = decidedRound.scoredTeam;
        scoreboard?.SetScore(scorer, set!.GetScore(scorer));
        foreach (var team in teamControllers) team.FinishRound(decidedRound);
    }

    /// <summary>The first team that has reached the set's points with a big enough lead, or -1.</summary>
    int SetWinner(MatchSet s)
    {
        int target = config.GetSetPoints(s.id);
        for (int t = 0; t < teamControllers.Length; t++)
        {
            int own = s.GetScore(t), other = s.GetScore(Opponent(t));
            if (own >= target && own > other && own - other >= config.pointsDifference) return t;
        }
        return -1;
    }

    void PostMatch()
    {
        decided = true;
        var results = new Data.Match.Set[sets.Count];
        for (int i = 0; i < sets.Count; i++) results[i] = new Data.Match.Set(new[] { sets[i].GetScore(0), sets[i].GetScore(1) });
        match.results = results;
        PostResult(match.Save());
    }

    /// <summary>Team 1 takes every set it needs, team 0 scores nothing.</summary>
    void Surrender()
    {
        var results = new Data.Match.Set[config.setsCount];
        for (int i = 0; i < results.Length; i++) results[i] = new Data.Match.Set(new[] { 0, config.GetSetPoints(i) });
        match.results = results;
        decided = true;
        PostResult(match.Save());
    }

    void ShowMatchResult()
    {
        var infos = new UIMatchResultScreen.SetInfo[sets.Count];
        for (int i = 0; i < sets.Count; i++) infos[i] = new UIMatchResultScreen.SetInfo(sets[i].GetScore(0), sets[i].GetScore(1));
        // The result comes with its sting: the rising one when the user's side, team 0, took the match.
        soundManager.PlaySound(match.GetWinner() == 0 ? SoundManager.Sound.Win : SoundManager.Sound.Lose);
        if (resultScreen != null) resultScreen.Show(infos, Leave, match.people);
        else Leave();
    }

    /// <summary>Through the loading screen back to the menu.</summary>
    void Leave()
    {
        if (loadingScreen != null) loadingScreen.Show(LoadMenu);
        else LoadMenu();
    }

    void LoadMenu() => engine.scenes.LoadScene((int)Game.Scene.Menu);

    /// <summary>Touches of the current rally: who touched last and how often in a row.</summary>
    public sealed class BallTouches
    {
        /// <summary>The team that touched last; at the start of a rally, the server's.</summary>
        public int lastTeamId;
        /// <summary>Touches of <see cref="lastTeamId"/> in its current possession.</summary>
        public int count;
        /// <summary>From the start of a rally until the first hit after it.</summary>
        public bool serve;

        public void Serve(int team)
        {
            lastTeamId = team;
            count = 0;
            serve = true;
        }

        /// <summary>Counts a hit and returns the new count. The serve counts as two touches of the serving side.</summary>
        public int Add(int team)
        {
            if (serve)
            {
                count += 2;
                serve = false;
            }
            else if (team == lastTeamId) count++;
            else
            {
                lastTeamId = team;
                count = 1;
            }
            return count;
        }

        public int GetCount(int team) => team == lastTeamId ? count : 0;
    }
}
