/*
 * Builds the scoreboard in code and returns its Scoreboard component with both teams' strips and
 * texts filled in. The fixed blocks are gathered in a list and combined into one mesh on the root,
 * while the strips and texts are child objects so they can change during play. Text makes each
 * label. Everything readable is layered towards negative z, in steps of a few hundredths, to stay
 * in front of the board's face.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The in-scene scoreboard: a dark board on two posts, each team's points in large figures with
/// its won sets below. It reads from the side its forward axis points away from; team 0 shows
/// on the left.
/// </summary>
public static class ScoreboardModel
{
    public const float WIDTH = 3.2f, HEIGHT = 1.7f, DEPTH = 0.14f, ELEVATION = 1.8f;
    const float SCORE_SIZE = 0.8f, SETS_SIZE = 0.34f, NAME_SIZE = 0.2f;

    static readonly Color Board = Color.FromBytes(28, 32, 40);
    static readonly Color Trim = Color.FromBytes(210, 214, 222);
    static readonly Color Posts = Color.FromBytes(90, 96, 108);
    static readonly Color ScoreColor = Color.FromBytes(250, 250, 245);
    static readonly Color SetsColor = Color.FromBytes(255, 204, 64);

    /// <summary>Strip colours over the two halves until a match paints them in its teams' colours: team 0 red, team 1 blue.</summary>
    static readonly Color[] Strips = { Color.FromBytes(214, 64, 52), Color.FromBytes(52, 110, 214) };

    public static Scoreboard Create(Engine engine, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var root = engine.CreateObject("Scoreboard", parent);
        root.transform.localPosition = position;
        root.transform.localRotation = rotation;

        // The board spans heights 1.8 to 3.5, so its centre is at 2.65, and its readable face lies
        // at z -0.07.
        float centre = ELEVATION + HEIGHT / 2f, front = -DEPTH / 2f;
        var blocks = new List<(Mesh, Color)>();
        // Only collects the block; nothing is shown until the list is combined below, so a fixed
        // block has to be added before that call.
        void Block(string name, Vector3 center, Vector3 size, Color color) => blocks.Add((BlockMesh.Box(name, center, size), color));
        Block("Board", new Vector3(0, centre, 0), new Vector3(WIDTH, HEIGHT, DEPTH), Board);
        Block("Top", new Vector3(0, ELEVATION + HEIGHT + 0.04f, 0), new Vector3(WIDTH + 0.1f, 0.08f, DEPTH + 0.04f), Trim);
        Block("Bottom", new Vector3(0, ELEVATION - 0.04f, 0), new Vector3(WIDTH + 0.1f, 0.08f, DEPTH + 0.04f), Trim);
        // Centred half its thickness beyond the face, so its back touches the board at z -0.07 and
        // its front is at -0.08.
        Block("Divider", new Vector3(0, centre, front - 0.005f), new Vector3(0.05f, HEIGHT - 0.3f, 0.01f), Trim);
        // The posts stand 0.3 in from the edges, at x -1.3 and 1.3, and reach from the ground to
        // the board's underside at 1.8.
        foreach (float x in new[] { -WIDTH / 2f + 0.3f, WIDTH / 2f - 0.3f })
            Block("Post", new Vector3(x, ELEVATION / 2f, 0.1f), new Vector3(0.1f, ELEVATION, 0.1f), Posts);

        var board = root.AddComponent<Scoreboard>();
        board.teams = new Scoreboard.Team[2];
        for (int team = 0; team < 2; team++)
        {
            // The middle of the team's half: -0.8 for team 0 and 0.8 for team 1. A strip 1.3 wide
            // then covers 0.15 to 1.45 on its side and clears the divider.
            float x = (team == 0 ? -1f : 1f) * WIDTH / 4f;
            // Its own object, so the match can paint it in the team's colour and write the name on it.
            var strip = engine.CreateObject($"Strip{team}", new Vector3(x, ELEVATION + HEIGHT - 0.2f, front - 0.005f), root.transform);
            strip.AddComponent<MeshFilter>().mesh = BlockMesh.Box($"Strip{team}", Vector3.Zero, new Vector3(WIDTH / 2f - 0.3f, 0.3f, 0.01f));
            var stripRenderer = strip.AddComponent<MeshRenderer>();
            stripRenderer.material = new Material($"Strip{team}", Strips[team]);
            board.teams[team] = new Scoreboard.Team
            {
                strip = stripRenderer,
                nameText = Text(engine, root.transform, $"Name{team}", new Vector3(x, ELEVATION + HEIGHT - 0.2f, front - 0.03f), NAME_SIZE, ScoreColor),
                scoreText = Text(engine, root.transform, $"Score{team}", new Vector3(x, centre + 0.02f, front - 0.02f), SCORE_SIZE, ScoreColor),
                setText = Text(engine, root.transform, $"Sets{team}", new Vector3(x, ELEVATION + 0.3f, front - 0.02f), SETS_SIZE, SetsColor),
            };
        }
        root.AddComponent<MeshFilter>().mesh = BlockMesh.Combine("Scoreboard", blocks);
        root.AddComponent<MeshRenderer>().material = new Material("Scoreboard", Color.white);
        // Runs last, once both teams have their strip and texts assigned.
        board.Reset();
        return board;
    }

    /// <summary>
    /// The middle anchor makes the position the centre of the text, so a score going from 9 to 10
    /// grows evenly to both sides. Each label has a material of its own.
    /// </summary>
    static TextMesh Text(Engine engine, Transform parent, string name, Vector3 position, float size, Color color)
    {
        var go = engine.CreateObject(name, position, parent);
        var text = go.AddComponent<TextMesh>();
        text.characterSize = size;
        text.color = color;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.material = new Material(name, color, Shading.Unlit, Blending.Alpha);
        return text;
    }
}
