/*
 * Checks what giving up a match leaves behind, whether by the pause card's quit button or by
 * closing the game. World starts a match and waits until it is really in play; PauseAndQuit then
 * works the screens by key and mouse. Kept reads the result from the engine's store, which is
 * where each way of leaving has to put it. The winner is an index into the match's two teams, so 1
 * is the rival and the user has lost.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Tests.Playground;

/// <summary>Giving up a match: QUIT asks first in a tournament, and closing the game mid-match counts the same.</summary>
public class QuitMatchTests
{
    /// <summary>
    /// Platform is set before the scene builds. The wait for a first set matters, since quitting
    /// earlier would not be a quit in mid-match.
    /// </summary>
    static PlaygroundWorld World(bool tournament)
    {
        var match = new Data.Match(4, 2, 1) { tournament = tournament };
        var w = new PlaygroundWorld(new PlaygroundOptions(), Data.Session.Match(match), before: e => e.application.platform = PlatformKind.Desktop);
        Assert.True(w.RunUntil(() => w.hud.show && w.match.sets.Count > 0, 10f), "the match did not start");
        return w;
    }

    /// <summary>
    /// Needs a running match with the pause card closed, as Escape has to open it. The two extra
    /// frames let the screens react to the click.
    /// </summary>
    static void PauseAndQuit(PlaygroundWorld w)
    {
        w.Tap(Key.Escape);
        var pause = w.Find<UIPauseScreen>();
        Assert.True(pause.show);
        w.Click(pause.quitButton!);
        w.Step(2);
    }

    static Data.Match Kept(PlaygroundWorld w)
    {
        Assert.True(FinishedMatch.TryGet(w.engine.store, out var result), "no result kept");
        return Data.Match.Load(result);
    }

    [Fact]
    public void QuitInATournamentMatchAsksAndNoGoesBackToThePause()
    {
        var w = World(tournament: true);
        PauseAndQuit(w);
        var confirm = w.Find<UIConfirmScreen>();
        Assert.True(confirm.show);
        // The card breaks its text into lines, so line breaks become spaces before the comparison.
        Assert.Equal(w.engine.Text(TextTags.QUIT_TOURNAMENT_MATCH), confirm.content!.text.Replace('\n', ' '));
        Assert.False(w.match.isDecided);
        // The keys start on "no".
        w.Step(20);
        w.Tap(Key.Down);
        Assert.Same(confirm.cancelButton, NavigatorFocus(w));

        // Escape (or B) is "no": the pause card again, the game still paused.
        w.Tap(Key.Escape);
        w.Step(20);
        Assert.False(confirm.show);
        Assert.True(w.Find<UIPauseScreen>().show);
        // Time scale 0 is the pause itself; frames still step, which is how the cards can change
        // meanwhile.
        Assert.Equal(0f, w.engine.time.timeScale);
        Assert.False(w.match.isDecided);

        PauseAndQuitAgain(w);
        w.Click(confirm.confirmButton!);
        w.Step(5);
        Assert.True(w.match.isDecided);
        Assert.Equal(1, Kept(w).GetWinner());
    }

    static UIButtonBase? NavigatorFocus(PlaygroundWorld w)
    {
        return UIManager.Find(w.engine)!.navigator!.focus;
    }

    /// <summary>
    /// For a pause card that is already open: Escape is not pressed here, unlike in PauseAndQuit.
    /// </summary>
    static void PauseAndQuitAgain(PlaygroundWorld w)
    {
        w.Click(w.Find<UIPauseScreen>().quitButton!);
        w.Step(20);
        Assert.True(w.Find<UIConfirmScreen>().show);
    }

    [Fact]
    public void QuitInAFriendlyMatchLeavesAtOnce()
    {
        var w = World(tournament: false);
        var confirm = w.Find<UIConfirmScreen>();
        PauseAndQuit(w);
        Assert.False(confirm.show);
        Assert.Equal(1, Kept(w).GetWinner());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheGameMidMatchGivesItUpAsQuitDoes(bool tournament)
    {
        var w = World(tournament);
        w.Step(30);
        w.engine.NotifyQuit();
        var kept = Kept(w);
        Assert.Equal(1, kept.GetWinner());
        // The tournament flag has to survive in the stored result, not just the winner.
        Assert.Equal(tournament, kept.tournament);
    }
}
