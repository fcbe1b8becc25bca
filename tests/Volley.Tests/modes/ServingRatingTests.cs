/*
 * Checks how a ServingRating turns a landing point into the index of an area, with -1 for none.
 * Rating builds one on a bare engine object, whose position and yaw give the areas their frame.
 * The tests then cover the edges of nested areas, a turned frame, the order of the areas and an
 * empty list.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Tests.Modes;

public class ServingRatingTests
{
    /// <summary>
    /// The areas are full sizes centred on the transform, X being the width and Y the depth along
    /// local z. Passing none gives an empty array, not null.
    /// </summary>
    static TutorialController.ServingRating Rating(Engine engine, Vector3 centre, float yaw, params Vector2[] areas)
    {
        var t = engine.CreateObject("Rating", centre).transform;
        t.localEulerAngles = new Vector3(0f, yaw, 0f);
        return new TutorialController.ServingRating { transform = t, areas = areas };
    }

    /// <summary>
    /// Ordered from small to large, with half sizes of 1 by 1, 2 by 2 and 4 by 3. The point (1.5,
    /// 1.9) is outside the first and inside the second, so it rates 1.
    /// </summary>
    static readonly Vector2[] shipped = { new(2f, 2f), new(4f, 4f), new(8f, 6f) };

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.99f, -0.99f, 0)]
    // On the edge of an area is outside it, on both axes: the next area rates it.
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, -1f, 1)]
    [InlineData(1.5f, 1.9f, 1)]
    [InlineData(2f, 0f, 2)]
    [InlineData(3.9f, 2.9f, 2)]
    [InlineData(4f, 0f, -1)]
    [InlineData(0f, 3f, -1)]
    [InlineData(-10f, 0f, -1)]
    public void TheFirstAreaStrictlyHoldingThePointRatesIt(float x, float z, int expected)
    {
        var engine = new Engine();
        // The centre lies away from the origin so that a rating which forgot to subtract it would
        // fail.
        var rating = Rating(engine, new Vector3(10f, 0f, 20f), 0f, shipped);
        Assert.Equal(expected, rating.GetRating(new Vector3(10f + x, 0.15f, 20f + z)));
    }

    [Fact]
    public void PointsAreMeasuredInTheRatingsOwnFrameAndHeightIsIgnored()
    {
        var engine = new Engine();
        // Turned a quarter: the areas' width runs along world z.
        var rating = Rating(engine, Vector3.Zero, 90f, new Vector2(6f, 1f));
        // After the quarter turn, world z 2.5 falls within the half width of 3 and world x 0.2
        // within the half depth of 0.5; the height of 5 plays no part.
        Assert.Equal(0, rating.GetRating(new Vector3(0.2f, 5f, 2.5f)));
        // The same offsets swapped put 2.5 against the half depth of 0.5, so the point is outside.
        Assert.Equal(-1, rating.GetRating(new Vector3(2.5f, 0f, 0.2f)));
    }

    [Fact]
    public void AreasAreTriedInOrderAndNoneRatesNothing()
    {
        var engine = new Engine();
        // A bigger first area shadows a smaller second one.
        var rating = Rating(engine, Vector3.Zero, 0f, new Vector2(4f, 4f), new Vector2(1f, 1f));
        Assert.Equal(0, rating.GetRating(Vector3.Zero));
        Assert.Equal(-1, Rating(engine, Vector3.Zero, 0f).GetRating(Vector3.Zero));
    }
}
