/*
 * Drives three kinds of interpolation by hand against the transform of one scene object. Each is
 * built on that transform, given a target with SetTarget, and moves the object when Update is
 * called with a time step. The tests run no engine frames, so the position changes only through
 * these calls or a direct assignment.
 */
using System.Numerics;
using _Velmora.Game.Characters;
using Velmora.Engine;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Characters;

/// <summary>The interpolations no remote object uses yet: a spring to the target, paced samples, and a predicted body.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class InterpolationKindsTests : IDisposable
{
    private const float Step = 0.02f;
    /// <summary>
    /// Field initialisers run in order, so the engine exists before the scene object is created.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly SceneObject _object = new("Remote");

    public void Dispose() => _engine.Dispose();

    private Vector3 Position => _object.Transform.Position;

    [Fact]
    public void A_position_spring_closes_in_on_the_target_and_goes_on_while_active()
    {
        var spring = new PositionInterpolation(false, 0.3f, _object.Transform);
        spring.Update(Step);
        Assert.Equal(Vector3.Zero, Position);                        // inactive, no target: rests
        spring.SetTarget(new Vector3(10f, 0f, 0f));
        float last = 0f;
        for (int i = 0; i < 100; i++)
        {
            spring.Update(Step);
            // Position must neither go back nor overshoot; the 1e-3 allows for float rounding. The
            // 100 steps cover 2 s, against a smooth time of 0.3 s.
            Assert.True(Position.X >= last && Position.X <= 10f + 1e-3f);
            last = Position.X;
        }
        Assert.Equal(10f, Position.X, 1);
        Assert.True(spring.IsInterpolating);                         // it never stops by itself
    }

    [Fact]
    public void Paced_samples_move_by_the_time_between_their_stamps_and_a_missing_interval_counts_as_a_tenth_of_a_second()
    {
        var paced = new TimestampedPositionInterpolation(_object.Transform, false, 1f);
        paced.SetTarget(new TimestampedPosition(new Vector3(0f, 0f, 0f), 1_000));
        paced.SetTarget(new TimestampedPosition(new Vector3(10f, 0f, 0f), 1_200));   // 0.2 s apart
        paced.Update(Step);
        // Traced: 1/0.2 + 1/0.02 = 55, divided by 0.2 is 275, so one step covers 1/275 of the 10
        // m, about 0.036 m.
        Assert.Equal(10f * (1f / ((1f / 0.2f + 1f / Step) / 0.2f)), Position.X, 4);

        paced.SetTarget(new TimestampedPosition(new Vector3(0f, 0f, 0f), 1_200));    // same stamp: 0.1 s
        Vector3 from = Position;
        paced.Update(Step);
        // With the 0.1 s fallback: (10 + 50) / 0.1 = 600, so the step goes 1/600 of the way back.
        // A zero interval would otherwise be a division by zero.
        Assert.Equal(from.X + (0f - from.X) * (1f / ((1f / 0.1f + 1f / Step) / 0.1f)), Position.X, 4);
    }

    [Theory]
    [InlineData(20f, 2f)]
    [InlineData(10f, 2f)]
    [InlineData(5f, 1.75f)]
    [InlineData(0f, 1.5f)]
    public void A_predicted_body_springs_slower_the_farther_it_is_from_the_prediction(float distance, float smoothTime) =>
        Assert.Equal(smoothTime, PredictedRigidbodyInterpolation.SmoothTimeAt(distance), 4);

    [Fact]
    public void A_predicted_body_heads_for_where_the_body_will_be_and_settles_on_the_sample_once_close()
    {
        var predicted = new PredictedRigidbodyInterpolation(false, 1f, _object.Transform);
        predicted.SetTarget(new RigidbodyInterpolationData(new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 1f)));
        predicted.Update(Step);
        // The sample lies at 5 m and moves at 1 m/s, so the point one second ahead is 6 m, which a
        // single step must not reach.
        Assert.True(Position.Z > 0f && Position.Z < 6f);
        Assert.True(predicted.IsInterpolating);

        // Only 5 mm from the sample, Update sets the object exactly on the sample, not on the
        // predicted point, and ends the interpolation.
        _object.Transform.Position = new Vector3(0f, 0f, 5.005f);
        predicted.Update(Step);
        Assert.Equal(new Vector3(0f, 0f, 5f), Position);
        Assert.False(predicted.IsInterpolating);
    }
}
