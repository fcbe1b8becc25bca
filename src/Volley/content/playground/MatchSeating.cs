using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// Seats the people a match payload names: a side with people is played by them (a bot partners a
/// lone person), a side without is the computer's. Each person gets their own controls on their
/// own device, their colour, number and words over their player, and their own press-now cue;
/// a pilot, when the run gives one for their slot, plays their device.
/// </summary>
public sealed class MatchSeating
{
    public required Engine engine;
    public required BotConfig bots;
    public required PlaygroundCameras cameras;
    public required PlaygroundScreens ui;
    public required PlaygroundOptions options;
    /// <summary>The side built for the one user (team 0), and the computer's side (team 1).</summary>
    public required PlayerTeamController user;
    public required BotTeamController opponents;
    /// <summary>The one user's every-device controls: off while people have their own.</summary>
    public required UserControls single;

    public TeamController[] Seat(Data.Match.Person[] people)
    {
        single.enabled = false;
        var peers = new List<UserControls>();
        var sides = new TeamController[2];
        for (int t = 0; t < 2; t++)
        {
            var persons = OnSide(people, t);
            if (persons.Count == 0)
            {
                sides[t] = t == 1 ? opponents : BotSide(t);
                continue;
            }
            var team = t == 0 ? user : PlaygroundScene.BuildUserTeam(engine, bots, cameras, ui);
            // One side wires the pause card's buttons, or a quit would be asked twice.
            team.wiresPause = t == 0 || sides[0] is not PlayerTeamController;
            team.makeHelper = () => team.gameObject.AddComponent<PlayerHelper>();
            team.tagPerson = Tag;
            for (int s = 0; s < persons.Count; s++)
            {
                var (person, number) = persons[s];
                var controls = Controls(person.device, peers);
                if (options.pilots is { } pilots && number - 1 < pilots.Length)
                    controls.pilot = new UserAutopilot(team, ui.hud, ui.matchResult, engine.random, pilots[number - 1], s) { serves = !options.handServes };
                team.people.Add(new PlayerTeamController.Person(person.player, controls, number));
            }
            sides[t] = team;
        }
        MarkScore(people);
        // Without a mouse player the on-screen stick and button work nothing.
        if (!peers.Any(c => c.takesMouse))
        {
            ui.hud.EnableControls(false, false);
            ui.hud.fingerControls = false;
        }
        return sides;
    }

    /// <summary>The people on a side with their numbers: a person's number is their place in the payload, from 1.</summary>
    static List<(Data.Match.Person p, int number)> OnSide(Data.Match.Person[] people, int team) =>
        people.Select((p, i) => (p, number: i + 1)).Where(x => x.p.team == team).ToList();

    /// <summary>The score bar marks each side by its people's numbers, one person's in their colour.</summary>
    void MarkScore(Data.Match.Person[] people)
    {
        var marks = new string?[2];
        var colours = new Color?[2];
        for (int t = 0; t < 2; t++)
        {
            var numbers = OnSide(people, t).Select(x => x.number).ToList();
            if (numbers.Count == 0) continue;
            marks[t] = string.Join(" ", numbers.Select(n => $"P{n}"));
            if (numbers.Count == 1) colours[t] = PersonTag.Colour(numbers[0]);
        }
        ui.hud.score?.MarkPeople(marks, colours);
    }

    BotTeamController BotSide(int t)
    {
        var team = engine.CreateObject($"BotTeam{t}").AddComponent<BotTeamController>();
        for (int i = 0; i < 2; i++) team.bots.Add(BotBrain.Create(engine, bots, $"Bot{t}.{i}", team.transform));
        return team;
    }

    UserControls Controls(PlayDevice device, List<UserControls> peers)
    {
        var go = engine.CreateObject($"Controls {device}");
        go.transform.rotation = single.transform.rotation;
        var controls = go.AddComponent(new UserControls
        {
            device = device,
            hud = ui.hud,
            pauseScreen = ui.pause,
            matchResultScreen = ui.matchResult,
            practiceResultScreen = ui.practiceResult,
            view = cameras.main,
            peers = peers,
        });
        peers.Add(controls);
        return controls;
    }

    void Tag(UserSeat seat)
    {
        var go = engine.CreateObject($"Tag P{seat.number}");
        var label = Text(go, "Number", 0.34f, 0.32f, PersonTag.Colour(seat.number));
        var word = Text(go, "Word", 0f, 0.26f, Color.white);
        var tag = go.AddComponent(new PersonTag
        {
            label = label,
            word = word,
            labelShadow = Shadow(label),
            wordShadow = Shadow(word),
            missTags = [InGameTags.TOO_EARLY, InGameTags.TOO_LATE, InGameTags.TOO_FAR],
            view = cameras.main,
        });
        tag.Init(seat);
    }

    /// <summary>A dark copy just behind and below the letters: light words stay readable over the light floor and the net.</summary>
    TextMesh Shadow(TextMesh of)
    {
        var shadow = Text(of.gameObject, of.gameObject.name + "Shadow", -SHADOW_OFFSET, of.characterSize, new Color(0.05f, 0.08f, 0.14f, 0.85f), SHADOW_OFFSET);
        shadow.sortingOrder = of.sortingOrder - 1;
        return shadow;
    }

    const float SHADOW_OFFSET = 0.045f;
    /// <summary>The tags draw after the court's aids (rings, landing marks): over them, and every tag's letters in one batch.</summary>
    const int TAG_ORDER = 3;

    TextMesh Text(GameObject parent, string name, float y, float size, Color color, float x = 0f)
    {
        var go = engine.CreateObject(name, new System.Numerics.Vector3(x, y, 0f), parent.transform);
        go.transform.localRotation = System.Numerics.Quaternion.Identity;
        var text = go.AddComponent<TextMesh>();
        text.characterSize = size;
        text.color = color;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        // White: the text's own colour tints the letters (a coloured material would tint them twice).
        text.material = new Material(name, Color.white, Shading.Unlit, Blending.Alpha) { depthTest = false };
        text.sortingOrder = TAG_ORDER;
        return text;
    }
}
