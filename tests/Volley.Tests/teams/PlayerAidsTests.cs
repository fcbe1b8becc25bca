/*
 * Checks the aids that show a person where the ball will land and which player is selected. Most
 * tests build an AidScene, throw its ball and step the host, since the helper and the markers are
 * read after a step has let them react. The helper's type tells which kind of play the mark stands
 * for, and the mark's position is compared with the ball's destination or with a point worked out
 * from its fall. The last tests drive the markers directly, without a throw.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Teams;

public class PlayerAidsTests
{
    /// <summary>
    /// The sign of z picks the side: negative is the user's half, positive the opponents'. The
    /// throws below follow the same rule for their targets.
    /// </summary>
    static readonly Vector3 farSide = new(1f, 2f, 4f), nearSide = new(-1f, 2f, -4f);

    [Theory]
    [InlineData(1, true)]   // the opponents' attack comes down on the user's side
    [InlineData(0, true)]   // so does the teammate's first touch
    [InlineData(0, false)]  // the user's own attack goes over
    [InlineData(1, false)]  // the opponents play it on their own side
    public void AHitTowardsTheUsersSideShowsTheMarkWhereItLandsAndAnyOtherHidesIt(int team, bool towardsUser)
    {
        var s = new AidScene();
        // The ball starts on the side opposite its target, so z runs from 4 to -3 towards the user
        // and from -4 to 3 away.
        s.Throw(towardsUser ? farSide : nearSide, towardsUser ? new Vector3(1.5f, 0, -3f) : new Vector3(0.5f, 0, 3f), team);
        s.host.Step();
        Assert.Equal(towardsUser, s.marker.visible);
        if (!towardsUser) return;
        Assert.Equal(PlayerHelper.Type.Receiving, s.helper.type);
        Assert.Equal(s.ball.destination, s.marker.position);
    }

    [Theory]
    [InlineData(true, 1, true)]    // people on both sides: the far side's landing shows
    [InlineData(true, 0, true)]    // and so does the near side's
    [InlineData(false, 1, false)]  // nobody plays the far side: its landings stay unmarked
    public void TheMarkShowsOnEverySideSomebodyPlaysWhoeverHitTheBall(bool bothSides, int landingSide, bool shown)
    {
        var s = new AidScene();
        // Side 1 is added to the helper's sides only when people play there. Without it a landing
        // on that side must leave the mark hidden and the type None.
        if (bothSides) s.helper.sides.Add(1);
        // Both hitters throw in the same scene, so the second pass also shows that a new hit
        // replaces what the first one left behind.
        foreach (int hitter in new[] { 0, 1 })
        {
            s.Throw(landingSide == 1 ? nearSide : farSide, landingSide == 1 ? new Vector3(-1f, 0, 3.5f) : new Vector3(1f, 0, -3.5f), hitter);
            s.host.Step();
            Assert.Equal(shown, s.marker.visible);
            if (shown) Assert.Equal(s.ball.destination, s.marker.position);
            Assert.Equal(shown ? PlayerHelper.Type.Receiving : PlayerHelper.Type.None, s.helper.type);
        }
    }

    [Fact]
    public void TheMarkBlinksOnceLateInTheFlightAndGoesWhenTheBallLands()
    {
        var s = new AidScene();
        s.Throw(farSide, new Vector3(1f, 0, -3f), 1);
        float blinkedAt = -1f;
        int starts = 0;
        bool was = false;
        while (s.ball.inGame)
        {
            s.host.Step();
            // Counts only the change from steady to blinking, so a long blink is one start and a
            // blink that stops and resumes would be two. The flight progress is kept for the first
            // start alone.
            if (s.marker.blinking && !was) { starts++; if (blinkedAt < 0) blinkedAt = s.ball.progress; }
            was = s.marker.blinking;
        }
        Assert.Equal(1, starts);
        Assert.InRange(blinkedAt, 0.5f, 1f);
        // The loop ends as soon as the ball is out of play. One more step gives the helper the
        // chance to see that and take the mark down.
        s.host.Step();
        Assert.False(s.marker.visible);
        Assert.Equal(PlayerHelper.Type.None, s.helper.type);
    }

    [Fact]
    public void ANewHitStopsTheBlinkAndPlacesTheMarkAgain()
    {
        var s = new AidScene();
        s.Throw(farSide, new Vector3(1f, 0, -3f), 1);
        // The new hit has to come while the mark is blinking, otherwise the check that the blink
        // stopped would prove nothing.
        Assert.True(s.host.RunUntil(() => s.marker.blinking, 400));
        s.Throw(s.ball.position, new Vector3(-2f, 0, -5f), 0, raise: 4f);
        s.host.Step();
        Assert.False(s.marker.blinking);
        Assert.Equal(s.ball.destination, s.marker.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASetOrASpikeMovesTheMarkBackAlongTheFallToItsMeetingHeight(bool spike)
    {
        var s = new AidScene();
        s.Throw(new Vector3(2f, 1f, -1.5f), new Vector3(-1f, 0f, -2.5f), 0, raise: 7f);
        s.host.Run(5);
        var b = s.player.behaviour!;
        // A spike meets the ball at another height than a set, so the same fall gives two
        // different places for the mark.
        float h = spike ? b.spikeZone.height : b.passZone.height;
        if (spike) s.helper.Attacking();
        else s.helper.Passing();

        var landing = s.ball.destination;
        // Starts at the landing point and goes back towards the ball by height times the tangent
        // of the fall. A meeting height of 2 and a tangent of 0.5 move the mark 1 back. The
        // smaller of ball height and zone height is used, so a ball already below the zone is met
        // where it is.
        var expected = landing + BotMath.FlatDirection(landing, s.ball.position) * MathF.Min(s.ball.position.Y, h) * BotMath.FallTangent(s.ball.fallingDirection);
        Assert.Equal(expected.X, s.marker.position.X, 4);
        Assert.Equal(expected.Z, s.marker.position.Z, 4);
        Assert.True(s.marker.visible);
        Assert.Equal(spike ? PlayerHelper.Type.Attacking : PlayerHelper.Type.Passing, s.helper.type);
        // Back along the ball's way down, towards where it comes from.
        Assert.True(Vector3.Dot(MathUtil.Flat(s.marker.position - landing), MathUtil.Flat(s.ball.position - landing)) > 0f);
    }

    [Fact]
    public void ABlinkPulsesAlongItsCurveWrapsAroundAndStopsOnTheDefaultColour()
    {
        var s = new AidScene();
        var m = s.marker;
        m.Show(Vector3.Zero);
        // The timer runs only while highlighted, so the blink is switched on before its curve can
        // be followed.
        m.Highlight(true);
        float wrapped = 0;
        float last = m.timer;
        bool changed = false;
        for (int i = 0; i < 120; i++)
        {
            s.host.Step();
            Assert.InRange(m.timer, 0f, 1f);
            // The timer rises within 0 to 1, so a value below the last one means it has wrapped
            // around.
            if (m.timer < last) wrapped++;
            last = m.timer;
            var expected = Color.Lerp(m.defaultColor, m.highlightColor, m.blinkingCurve.Evaluate(m.timer));
            Assert.Equal(expected, m.material!.color);
            // Without this a curve that stayed at zero would pass the colour check on each frame,
            // as the expected colour would be the default too.
            changed |= m.material.color != m.defaultColor;
        }
        Assert.True(wrapped >= 2, "a two-second blink should have wrapped at least twice");
        Assert.True(changed);
        // Switching off must reset both timer and colour, or the mark would stay at whatever shade
        // the pulse had reached.
        m.Highlight(false);
        Assert.Equal(0f, m.timer);
        Assert.Equal(m.defaultColor, m.material!.color);
    }

    [Fact]
    public void EveryMarkBlinksInAMaterialOfItsOwn()
    {
        var s = new AidScene();
        var other = BallMarker.Instantiate(s.engine);
        s.engine.Frame(0.016f);
        // With a shared material, the colour of one blinking mark would show on the other as well.
        Assert.NotSame(s.marker.material, other.material);
        Assert.Equal(BallMarker.TEMPLATE, other.name);
    }

    [Fact]
    public void TheRingFollowsAndTurnsTheArrowAimsAndNoTargetHidesIt()
    {
        var s = new AidScene();
        var marker = PlayerMarker.Instantiate(s.engine);
        s.host.Step();
        marker.Show(s.player);
        Assert.True(marker.selectionView.visible);
        Assert.False(marker.aimView.visible);

        var ringBefore = marker.selectionView.transform!.rotation;
        // Moves the player at once instead of walking it, so one step is enough to see whether the
        // ring has followed.
        s.player.movement!.SetLocation(new Vector3(2f, 0f, -6f), Quaternion.Identity);
        s.host.Step();
        Assert.Equal(s.player.position, marker.position);
        Assert.True(MathUtil.Angle(ringBefore, marker.selectionView.transform.rotation) > 0.1f);

        var aim = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        marker.Aim(true, aim);
        Assert.True(marker.aimView.visible);
        Assert.True(MathUtil.Angle(marker.aimView.transform!.forward, aim) < 0.01f);

        marker.Show(null);
        Assert.False(marker.selectionView.visible);
        Assert.False(marker.aimView.visible);
        // Shows and aims again first, so that Hide has both views to take down and not two that
        // are already hidden.
        marker.Show(s.player);
        marker.Aim(true);
        marker.Hide();
        Assert.False(marker.selectionView.visible || marker.aimView.visible);
    }
}
