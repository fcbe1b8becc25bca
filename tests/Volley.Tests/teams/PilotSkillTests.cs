/*
 * Checks the model of how well a simulated player times its presses, from the drawn numbers up to
 * whole flights. The first tests read the named skills directly and compare many random draws with
 * the figures each skill declares. The later ones put a skill into a HumanTiming, which draws a
 * reaction and an error at NewFlight, advances with Tick, and decides in Press whether to press.
 * NewFlight therefore comes before Tick and Press. The generators have fixed seeds, so a run
 * repeats exactly.
 */
using Volley.Gameplay;
using Volley.Headless;
using Volley.Platform;

namespace Volley.Tests.Teams;

public class PilotSkillTests
{
    public static TheoryData<string> People => new() { PilotSkill.SKILLED, PilotSkill.CASUAL, PilotSkill.NOVICE };

    /// <summary>
    /// Gets the spread from two running sums as the root of the mean square minus the squared mean,
    /// so no draw is stored. The sums are doubles to keep rounding small over thousands of floats.
    /// n must be above zero, or both results are NaN.
    /// </summary>
    static (double mean, double sd) Moments(Func<float> draw, int n)
    {
        double sum = 0, squares = 0;
        for (int i = 0; i < n; i++)
        {
            double v = draw();
            sum += v;
            squares += v * v;
        }
        double mean = sum / n;
        return (mean, Math.Sqrt(squares / n - mean * mean));
    }

    [Theory]
    [MemberData(nameof(People))]
    public void APilotsPressErrorAndReactionOverManyDrawsMatchItsParameters(string name)
    {
        var skill = PilotSkill.Named(name);
        var random = new GameRandom(7);
        // The error of a mean shrinks with the root of the count: 20000 draws with a spread of 0.1
        // leave about 0.0007, well inside the 0.003 allowed.
        var (pressMean, pressSd) = Moments(() => skill.DrawPressError(random), 20000);
        Assert.InRange(pressMean, skill.pressBias - 0.003, skill.pressBias + 0.003);
        Assert.InRange(pressSd, skill.pressSpread * 0.95, skill.pressSpread * 1.05);
        var (reactionMean, reactionSd) = Moments(() => skill.DrawReaction(random), 20000);
        Assert.InRange(reactionMean, skill.reactionMean - 0.005, skill.reactionMean + 0.005);
        // The range reaches further down than up because reactions have a floor, and losing part
        // of the low tail narrows the spread.
        Assert.InRange(reactionSd, skill.reactionSpread * 0.9, skill.reactionSpread * 1.05);
        for (int i = 0; i < 2000; i++) Assert.True(skill.DrawReaction(random) >= skill.reactionMin);
    }

    [Fact]
    public void TheModelsFollowTheFiguresOfPeople()
    {
        // Simple visual reaction of adults is 0.2 to 0.3 s; timing spreads by tens of ms when skilled,
        // 60 to 100 ms for beginners, who also press late.
        var skilled = PilotSkill.Skilled;
        var casual = PilotSkill.Casual;
        var novice = PilotSkill.Novice;
        foreach (var p in new[] { skilled, casual, novice }) Assert.InRange(p.reactionMean, 0.2f, 0.3f);
        Assert.InRange(skilled.pressSpread, 0.01f, 0.05f);
        Assert.InRange(novice.pressSpread, 0.06f, 0.1f);
        Assert.True(skilled.pressSpread < casual.pressSpread && casual.pressSpread < novice.pressSpread);
        Assert.True(novice.pressBias > 0f && novice.pressBias > skilled.pressBias);
        Assert.True(PilotSkill.Ideal.ideal && !casual.ideal);
    }

    [Fact]
    public void AnUnknownPilotIsNamedWithTheChoices()
    {
        var e = Assert.Throws<FormatException>(() => PilotSkill.Named("expert"));
        Assert.Equal("--pilot must be one of ideal, skilled, casual, novice, not 'expert'", e.Message);
        // The pilot option is accepted only together with the autopilot one, so the parse below
        // without it has to throw.
        var o = SimulationOptions.Parse(new[] { "--matches", "2", "--autopilot", "--pilot", "novice" });
        Assert.Equal(PilotSkill.NOVICE, o.pilot.name);
        var alone = Assert.Throws<FormatException>(() => SimulationOptions.Parse(new[] { "--matches", "2", "--pilot", "casual" }));
        Assert.StartsWith("--pilot goes with --autopilot", alone.Message);
    }

    [Fact]
    public void TheIdealPilotPressesOnTheMomentAndTakesNothingFromTheGame()
    {
        var game = new GameRandom(3);
        // A twin with the same seed that the timing never touches. If both give the same next
        // number at the end, the ideal pilot drew nothing from the game's generator.
        var copy = new GameRandom(3);
        var t = new HumanTiming(PilotSkill.Ideal, game);
        t.NewFlight();
        Assert.True(t.sees);
        Assert.Equal(0f, t.lookAhead);
        Assert.False(t.Press(false));
        Assert.True(t.Press(true));
        Assert.Equal(copy.NextUInt(), game.NextUInt());
    }

    [Fact]
    public void APersonIsBlindForTheReactionThenPressesOffTheMomentByTheDrawnError()
    {
        const float dt = 1f / 60f;
        var t = new HumanTiming(PilotSkill.Casual, new GameRandom(5));
        int late = 0, early = 0;
        for (int flight = 0; flight < 300; flight++)
        {
            t.NewFlight();
            float reaction = t.reactionTime, error = t.pressError;
            // NaN stands for no press yet, so a flight that runs out its two seconds without one
            // is caught after the loop.
            float clock = 0f, pressedAt = float.NaN;
            // The moment, as the person aims at it, comes one second after the hit and lasts a tenth.
            const float moment = 1f;
            while (clock < 2f)
            {
                t.Tick(dt);
                clock += dt;
                // The clock is a sum of rounded frame times, so the millisecond on either side of
                // the reaction is left unchecked.
                if (clock < reaction - 1e-3f) Assert.False(t.sees);
                if (clock > reaction + 1e-3f) Assert.True(t.sees);
                // The moment is judged at the shifted time, while the press is recorded on the
                // real clock. An error of 0.05 s should give a press near 1.05 s, accepted from
                // about 1.008 to 1.092.
                float aimedAt = clock + t.lookAhead;
                bool inMoment = aimedAt >= moment && aimedAt < moment + 0.1f;
                if (t.Press(inMoment)) { pressedAt = clock; break; }
            }
            Assert.False(float.IsNaN(pressedAt));
            Assert.True(pressedAt >= reaction - 1e-4f);
            // Within a frame or two of the moment shifted by the error.
            Assert.InRange(pressedAt, moment + error - 2.5f * dt, moment + error + 2.5f * dt);
            if (error > 0f) late++; else early++;
        }
        Assert.True(late > early, $"a casual player is late more often: {late} late, {early} early");
    }
}
