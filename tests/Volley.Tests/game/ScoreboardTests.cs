/*
 * Builds a scoreboard in an engine and reads its text meshes back, to check that points and sets
 * change independently and that the figures are laid out for a viewer. Both tests reach the parts
 * through board.teams, whose index is the team number.
 */
using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Tests.GameFlow;

public class ScoreboardTests
{
    readonly Engine engine = new();
    readonly Scoreboard board;

    public ScoreboardTests()
    {
        board = ScoreboardModel.Create(engine, null, new Vector3(0, 0, 12), Quaternion.Identity);
    }

    /// <summary>
    /// Joins points and sets as the board displays them, so 14 points and one set read "14/1".
    /// </summary>
    string Show(int team) => $"{board.teams[team].scoreText!.text}/{board.teams[team].setText!.text}";

    [Fact]
    public void ResetScoreKeepsTheSetsAndResetClearsBoth()
    {
        Assert.Equal("0/0", Show(0));
        // Setup takes the sets before the points, the reverse of the order in which Show prints
        // them.
        board.Setup(0, 1, 14);
        board.Setup(1, 2, 9);
        Assert.Equal("14/1", Show(0));
        board.SetScore(1, 10);
        Assert.Equal("14/1", Show(0));
        Assert.Equal("10/2", Show(1));

        board.ResetScore(0);
        Assert.Equal("0/1", Show(0));
        Assert.Equal("0/2", Show(1));
        board.Reset();
        Assert.Equal("0/0", Show(0));
        Assert.Equal("0/0", Show(1));
    }

    [Fact]
    public void TheBoardIsOneMeshAndTwoTeamStripsWithItsFiguresInFrontFacingTheViewer()
    {
        var renderers = engine.rendering.Renderers.Where(r => r.transform.IsChildOf(board.transform)).ToList();
        var strips = board.teams.Select(t => t.strip!).ToArray();
        Assert.Single(renderers, r => r is MeshRenderer && !strips.Contains(r));
        // Six texts are a name, a score and a set count for each of the two teams.
        Assert.Equal(6, renderers.Count(r => r is TextMesh));
        var boardBounds = renderers.OfType<MeshRenderer>().Single(r => !strips.Contains(r)).bounds;
        foreach (var team in board.teams)
        {
            var text = team.scoreText!;
            // Text reads from the side the board's forward points away from.
            Assert.True(text.transform.position.Z < boardBounds.min.Z + 0.1f);
            Assert.True(team.setText!.characterSize < text.characterSize);
            Assert.True(team.nameText!.transform.position.Z < team.strip!.bounds.min.Z, "the name is behind its strip");
        }
        // The viewer looks along +z, where +x is to the right, so team 0 stands on the left.
        Assert.True(board.teams[0].scoreText!.transform.position.X < board.teams[1].scoreText!.transform.position.X);
    }
}
