/*
 * Checks the camera, the steering and the landing mark for different groups of people at one
 * machine. People on both sides get the side line camera; otherwise the view is from behind the
 * near half. World builds a match for a named group and lets pilots or the autopilot play it, so
 * that long rallies run without input. The tests step it frame by frame and also require enough
 * play to have happened, since a quiet match would prove nothing.
 */
using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.Physics;

namespace Volley.Tests.Playground;

/// <summary>How the match is watched with several people at the machine, and where the landing mark shows for them.</summary>
public class MatchViewTests
{
    /// <summary>
    /// A person is a side, a seat on that side and a device. Here there is one person on each side.
    /// </summary>
    static readonly Data.Match.Person[] versus = [new(0, 0, PlayDevice.KeysRight), new(1, 0, PlayDevice.KeysLeft)];
    /// <summary>
    /// Adds a second seat to each side, played by gamepad.
    /// </summary>
    static readonly Data.Match.Person[] versus4 = [.. versus, new(0, 1, PlayDevice.Gamepad(0)), new(1, 1, PlayDevice.Gamepad(1))];
    /// <summary>
    /// Both people are on side 0, so nobody at the machine plays side 1.
    /// </summary>
    static readonly Data.Match.Person[] together = [new(0, 0, PlayDevice.KeysLeft), new(0, 1, PlayDevice.KeysRight)];

    /// <summary>
    /// A name not listed, the empty one included, gives no people: the ordinary game of one user.
    /// </summary>
    static Data.Match.Person[] People(string who) => who switch
    {
        "versus" => versus,
        "versus4" => versus4,
        "together" => together,
        _ => [],
    };

    /// <summary>
    /// A match with these people at the machine, each seat played by a casual pilot (whose misses
    /// end rallies, so points come); the one user's side by the autopilot.
    /// </summary>
    static PlaygroundWorld World(string who, int width = 1280, int height = 720, int seed = 7)
    {
        var people = People(who);
        // One pilot for each person, in the same order. With no people this is null, which is what
        // turns the autopilot on below, so the two are not used together.
        var pilots = people.Length == 0 ? null : people.Select(_ => PilotSkill.Casual).ToArray();
        return new(new PlaygroundOptions { autopilot = pilots == null, pilots = pilots, nextRoundDelay = 0.5f },
            Data.Session.Match(new Data.Match(0, 1, 0) { people = people }), seed,
            before: e => e.input.SetScreen(width, height));
    }

    static Camera MainCamera(PlaygroundWorld world)
    {
        return world.engine.rendering.mainCamera ?? throw new InvalidOperationException("no main camera");
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("together", false)]
    [InlineData("versus", true)]
    [InlineData("versus4", true)]
    public void PeopleOnBothSidesWatchFromTheSideLineAndTheStickWalksAwayFromTheCamera(string who, bool sideLine)
    {
        var world = World(who);
        world.Step(30);
        SideLineCamera? found;
        found = world.engine.FindObjectOfType<SideLineCamera>();
        Assert.Equal(sideLine, found != null);

        // The height is dropped and the rest normalised, so a dot product with another unit vector
        // is the cosine of the angle between them. Above 0.99 means within about 8 degrees.
        var look = Vector3.Normalize(MathUtil.Flat(MainCamera(world).transform.forward));
        // From behind the near half the camera looks down the court; from the side line, across it.
        var expected = sideLine ? -Vector3.UnitX : Vector3.UnitZ;
        Assert.True(Vector3.Dot(look, expected) > 0.99f, $"the camera looks along {look}");
        // Stick up walks the user's player the way the camera looks, stick right to the camera's right.
        var controls = world.user.seats[0].controls!;
        // Steering has to follow the camera in use. From the side line, stick up therefore walks
        // along -X and not along +Z.
        Assert.True(Vector3.Dot(controls.SteeringOf(Vector2.UnitY), look) > 0.99f);
        var right = Vector3.Normalize(MathUtil.Flat(MainCamera(world).transform.right));
        Assert.True(Vector3.Dot(controls.SteeringOf(Vector2.UnitX), right) > 0.99f);
    }

    [Fact]
    public void StartedWithoutTheMenuTheDebugMatchsPeopleChooseTheViewToo()
    {
        // No session is passed, so the people can only come from the options' debug match.
        var world = new PlaygroundWorld(new PlaygroundOptions { debugMatch = new Data.Match(0, 1, 0) { people = versus } }, null);
        Assert.NotNull(world.engine.FindObjectOfType<SideLineCamera>());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(320, 200)]
    [InlineData(1280, 1024)]
    public void TheSideLineKeepsEveryPlayerAndTheBallInThePictureThroughRallies(int width, int height)
    {
        var world = World("versus4", width, height);
        var match = world.match;
        var camera = MainCamera(world);
        int hits = 0, framesInFlight = 0;
        match.ball.onHit += _ => hits++;
        // Holds the first thing found out of the picture, which also ends the loop, so the message
        // tells of the first failure.
        string? outside = null;

        void Check(Vector3 point, string what)
        {
            var s = camera.WorldToScreenPoint(point);
            // The depth test is needed because a point behind the camera can still project to
            // coordinates within the screen.
            bool inside = s.Z > camera.nearClipPlane && s.X >= 0f && s.X <= width && s.Y >= 0f && s.Y <= height;
            if (outside == null && !inside) outside = $"{what} at {point} shows at ({s.X:0}, {s.Y:0}) on a {width}x{height} screen";
        }

        // 60 * 45 is 2700 frames, or 45 seconds at 60 frames a second.
        for (int frame = 0; frame < 60 * 45 && outside == null; frame++)
        {
            world.Step();
            // Indoors, a camera above the roof (16 m) or beyond the walls (26 m out) would show only them.
            var at = camera.transform.position;
            // The near plane's distance is kept clear of the roof, and the limit of 25.7 m stops a
            // little short of the walls at 26 m.
            if (outside == null && (at.Y >= 16f - camera.nearClipPlane || MathF.Abs(at.X) >= 25.7f || MathF.Abs(at.Z) >= 25.7f))
                outside = $"the camera stands outside the hall at {at}";
            foreach (var team in match.teamControllers)
                foreach (var player in team.players)
                {
                    Check(player.position, $"player {team.id}.{team.players.IndexOf(player)}'s feet");
                    // A point 2 m above the feet stands for the head, so the whole figure has to
                    // fit.
                    Check(player.position + new Vector3(0f, 2f, 0f), $"player {team.id}.{team.players.IndexOf(player)}'s head");
                }
            // The ball is checked only while it is drawn, as a hidden one has no place in the
            // picture.
            if (match.ball.ballRenderer is { enabled: true })
            {
                Check(match.ball.position, "the ball");
                if (match.ball.inGame) framesInFlight++;
            }
        }
        Assert.Null(outside);
        int points = match.sets.Sum(s => s.GetScore(0) + s.GetScore(1));
        // Guards against an empty success: without hits, points and more than 600 frames of
        // flight, a match that stalled would pass.
        Assert.True(hits >= 10 && points >= 3 && framesInFlight > 600, $"only {hits} hits, {points} points and {framesInFlight} frames of flight were watched");
    }

    [Theory]
    [InlineData("", new[] { 0 })]
    [InlineData("together", new[] { 0 })]
    [InlineData("versus", new[] { 0, 1 })]
    public void TheLandingMarkWatchesEverySideSomebodyPlays(string who, int[] sides)
    {
        var world = World(who);
        var helper = world.user.helper!;
        // Sorted first, as the order of the watched sides does not matter.
        Assert.Equal(sides, helper.sides.Order().ToArray());

        // Through play, every hit that comes down on a watched side shows the mark where it lands.
        var match = world.match;
        var shown = new int[2];
        int? pending = null;
        // The hit fires inside a step, so the side is only noted here and the mark is checked once
        // that step is over.
        match.ball.onHit += _ => pending = match.court.GetSideId(match.ball.destination);
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            world.Step();
            // A negative id means that the ball comes down on neither side. Such hits are skipped,
            // which also keeps the index into shown valid.
            if (pending is not int side || side < 0) { pending = null; continue; }
            pending = null;
            Assert.Equal(sides.Contains(side), helper.marker!.visible);
            if (helper.marker.visible) shown[side]++;
        }
        // Three showings on each watched side are required, so that the check inside the loop has
        // really been put to work.
        foreach (int side in sides) Assert.True(shown[side] >= 3, $"the mark showed {shown[side]} times on side {side}");
        if (!sides.Contains(1)) Assert.Equal(0, shown[1]);
    }
}
