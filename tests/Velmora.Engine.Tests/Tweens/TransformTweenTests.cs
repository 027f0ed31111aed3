/*
 * Checks the tweens that drive a transform's rotation, position and scale, and those that drive
 * colours and vectors through a getter and a setter. Each test creates its objects after a
 * TweenFixture, starts a tween, steps frames and compares the result with a value worked out by
 * hand. The punch and shake tests sample the transform from OnUpdate, because their limits concern
 * the whole path and not just the end.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Tweens;

public class TransformTweenTests
{
    [Fact]
    public void Rotation_turns_the_shortest_way()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Turner").Transform;
        t.Rotation = QuaternionX.Euler(0f, 350f, 0f);
        f.Tweens.Rotate(t, QuaternionX.Euler(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        f.Step(4);
        // Half way along the 20 degree arc from 350 to 10 lies 0; the long way round would be
        // passing 180 here.
        Assert.True(QuaternionX.Angle(t.Rotation, Quaternion.Identity) < 0.01f);
        f.Step(4);
        Assert.True(QuaternionX.Angle(t.Rotation, QuaternionX.Euler(0f, 10f, 0f)) < 0.01f);
    }

    [Fact]
    public void World_and_local_moves_and_a_world_height_move()
    {
        using var f = new TweenFixture();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(0f, 10f, 0f);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        f.Tweens.MoveLocal(child, new Vector3(0f, 1f, 0f), 1f);
        f.Step(8);
        // The local target of 1 adds to the parent's height of 10, giving 11 in world space.
        Assert.Equal(new Vector3(0f, 11f, 0f), child.Position);

        var flag = new SceneObject("Flag").Transform;
        f.Tweens.MoveY(flag, 1.6f, 0.5f);
        f.Step(2);
        flag.Position = flag.Position with { X = 3f }; // something else moves it sideways meanwhile
        f.Step(2);
        // X keeps the 3 written half way through, so the height tween must not write back an X
        // remembered from its start.
        Assert.Equal(new Vector3(3f, 1.6f, 0f), flag.Position);
    }

    [Fact]
    public void A_punch_of_the_scale_springs_back_to_where_it_began()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Image").Transform;
        var samples = new List<float>();
        f.Tweens.PunchScale(t, new Vector3(1.1f), 0.5f, vibrato: 3, elasticity: 0.1f).OnUpdate(() => samples.Add(t.LocalScale.X));
        // 40 frames of 1/64 s make 0.625 s, which outlasts the 0.5 s punch.
        f.Runner.StepFrames(40, 1f / 64f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.True(samples.Max() > 1.5f);
        // The limit is elasticity times punch, 0.1 × 1.1 = 0.11 below the resting scale of 1, with
        // 1e-4 for rounding.
        Assert.True(samples.Min() >= 1f - 0.11f - 1e-4f); // back-swings reach a tenth of the punch at most
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_at_rest()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Camera").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        float widest = 0f;
        f.Tweens.ShakePosition(t, new Vector3(0.5f), 1f, vibrato: 12).OnUpdate(() =>
            widest = MathF.Max(widest, MathF.Abs(t.LocalPosition.X - 1f)));
        f.Runner.StepFrames(70, 1f / 64f);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        // The lower bound proves that the shake moved at all; the upper one is its strength on X.
        Assert.InRange(widest, 0.01f, 0.5f);
    }

    [Fact]
    public void Colour_alpha_and_vector_tweens_go_through_getters_and_setters()
    {
        using var f = new TweenFixture();
        Color colour = Color.Red;
        f.Tweens.ToColor(() => colour, c => colour = c, Color.Blue, 1f).SetEase(Ease.Linear);
        f.Step(4);
        Assert.Equal(0.5f, colour.R, 4);
        Assert.Equal(0.5f, colour.B, 4);

        Color label = Color.Green;
        f.Tweens.ToAlpha(() => label, c => label = c, 0f, 0.5f).SetEase(Ease.Linear);
        // These four frames also finish the red-to-blue tween, which writes a different variable.
        f.Step(4);
        Assert.Equal(Color.Green.WithAlpha(0f), label);

        Vector2 anchored = Vector2.Zero;
        f.Tweens.To(() => anchored, v => anchored = v, new Vector2(100f, -50f), 0.5f);
        f.Step(4);
        Assert.Equal(new Vector2(100f, -50f), anchored);
    }

    [Fact]
    public void Transform_shortcuts_use_the_transforms_engine_and_kill_by_target()
    {
        using var f = new TweenFixture();
        var t = new SceneObject("Banner").Transform;
        TweenHandle h = t.TweenScale(Vector3.Zero, 1f);
        Assert.True(h.IsActive);
        // The count is 1 because the scale tween is the only one acting on this transform.
        Assert.Equal(1, t.KillTweens());
        Assert.False(h.IsActive);
    }
}
