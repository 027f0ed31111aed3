/*
 * Checks three small animator helpers on a stepped engine: the component that varies an idle
 * figure's action number, the singleton character manager that fires the drive and idle triggers,
 * and a setter for one named integer. Figure builds an animator whose controller declares the
 * parameters, and the tests read triggers and integers back from it. The manager is reached
 * through a static instance, so the class joins the static-state collection, whose tests xUnit
 * does not run in parallel with each other.
 */
using _Velmora.Game.Animation;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Animation;

[Collection(StaticStateCollection.Name)]
public sealed class AnimatorComponentTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static SceneObject Figure(string name = "Figure")
    {
        // Only parameters are added, no states or clips, so the tests can observe parameter values
        // and nothing of playback.
        var controller = ContentAsset.Create<AnimatorController>("Idle figure");
        foreach (string trigger in new[] { CharacterManager.DRIVE_TRIGGER, CharacterManager.IDLE_TRIGGER })
            controller.Parameters.Add(new AnimatorParameter { Name = trigger, Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorParameter { Name = SetAnimatorRandomInt.PARAMETER, Type = AnimatorParameterType.Int });
        controller.Parameters.Add(new AnimatorParameter { Name = "Pose", Type = AnimatorParameterType.Int });
        var figure = new SceneObject(name);
        figure.AddComponent<Animator>().Controller = controller;
        return figure;
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 0)]
    public void The_idle_figure_keeps_its_first_action_for_one_to_four_seconds_and_then_always_one(bool bypass, int first)
    {
        SceneObject template = SceneObject.CreateTemplate("Idle");
        Animator templateAnimator = template.AddComponent<Animator>();
        // The figure built here only lends its controller; the fields are set on the template so
        // that the live copy starts with them in place.
        templateAnimator.Controller = Figure().GetComponent<Animator>()!.Controller;
        SetAnimatorRandomInt actions = template.AddComponent<SetAnimatorRandomInt>();
        actions.bypassRandom = bypass;
        actions.actionToUse = 7;
        Animator animator = EngineObject.Instantiate(template).GetComponent<Animator>()!;

        var changedAt = new List<float>();
        // -1 matches neither action, so frame 1 counts as the first change and the switch to
        // ACTION_VALUE as the second; 600 frames of 0.02 s give 12 s to show that no third
        // follows.
        int last = -1;
        for (int frame = 1; frame <= 600; frame++)
        {
            _engine.Runner.Step(0.02f);
            int value = animator.GetInteger(SetAnimatorRandomInt.PARAMETER);
            if (frame == 1) Assert.Equal(first, value);
            if (value != last) changedAt.Add(frame * 0.02f);
            last = value;
            Assert.True(value == first || value == SetAnimatorRandomInt.ACTION_VALUE);
        }
        Assert.Equal(SetAnimatorRandomInt.ACTION_VALUE, last);
        Assert.Equal(2, changedAt.Count);
        // Changes are seen only on whole frames, so the upper bound has 0.05 s of slack, two and a
        // half frames, over four seconds.
        Assert.InRange(changedAt[1], 1f, 4.05f);
    }

    [Fact]
    public void A_second_character_manager_removes_itself_and_the_first_plays_drive_and_idle_on_its_character()
    {
        CharacterManager first = new SceneObject("Manager").AddComponent<CharacterManager>();
        var secondObject = new SceneObject("Second manager");
        CharacterManager second = secondObject.AddComponent<CharacterManager>();
        _engine.Runner.Step();
        Assert.Same(first, CharacterManager.instance);
        // The duplicate loses its component only; the object that carried it stays alive.
        Assert.False(second.IsAlive());
        Assert.True(secondObject.IsAlive());

        SceneObject figure = Figure();
        first.AddNewCharacter(figure);
        first.PlayHitAnimation();
        Animator animator = figure.GetComponent<Animator>()!;
        Assert.True(animator.IsTriggerSet(CharacterManager.DRIVE_TRIGGER));
        first.PlayIdleAnimation();
        Assert.True(animator.IsTriggerSet(CharacterManager.IDLE_TRIGGER));
        // Immediate destruction lets the cleared instance be checked without another frame.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(CharacterManager.instance);
    }

    [Fact]
    public void A_control_sets_the_named_integer()
    {
        SceneObject figure = Figure();
        SetAnimatorIntValue setter = figure.AddComponent<SetAnimatorIntValue>();
        setter.animator = figure.GetComponent<Animator>();
        setter.parameterName = "Pose";
        setter.SetIntValue(3);
        Assert.Equal(3, setter.animator!.GetInteger("Pose"));
    }
}
