/*
 * Pins down what a write to a variable does: clamp the value, compare it with the stored one, run
 * the change callbacks on a difference, store, then raise the parameterless channel. The tests
 * create variables as content assets, attach listeners of both kinds and compare call counts, call
 * order and the value left behind. Read-only variables, null, equal values, writes through the
 * untyped base and writes nested in a callback each have a test, because each takes a different
 * way through that sequence.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Variables;

using Velmora.Engine.Content.Callbacks;

namespace Velmora.Game.Tests.App.Variables;

public class VariableWriteTests
{
    /// <summary>
    /// Creates a variable and sets its backing field directly, so the starting value passes neither
    /// the clamp nor the callbacks. Listeners added later see only the writes of the test.
    /// </summary>
    private static T Variable<T, TValue>(TValue value, string name = "variable") where T : BaseVariable<TValue>, new()
    {
        var variable = ContentAsset.Create<T>(name);
        variable._value = value;
        return variable;
    }

    [Theory]
    [InlineData(true, 0, 10, 12, 10)]
    [InlineData(true, 0, 10, -3, 0)]
    [InlineData(true, 0, 10, 7, 7)]
    [InlineData(false, 0, 10, 12, 12)]
    [InlineData(false, 0, 10, -3, -3)]
    [InlineData(true, 5, 2, 3, 5)]  // minimum above maximum: below the minimum gives the minimum …
    [InlineData(true, 5, 2, 7, 2)]  // … anything else the maximum
    public void AnIntVariable_ClampsOnlyWhenSwitchedOn(bool clamped, int min, int max, int written, int stored)
    {
        // The start value 1 is none of the expected results, so a write that did nothing would
        // fail in each row.
        var variable = Variable<IntVariable, int>(1);
        variable._isClamped = clamped;
        variable._minClampedValue = min;
        variable._maxClampedValue = max;

        variable.Value = written;

        Assert.Equal(stored, variable.Value);
    }

    [Fact]
    public void AClampedFloatVariable_StoresTheMinimumForNotANumber()
    {
        var variable = Variable<FloatVariable, float>(0.5f);
        variable._isClamped = true;
        variable._maxClampedValue = 1f;

        // NaN compares false with both limits, so a clamp made of plain "below" and "above" checks
        // would let it through. The expected 0 also differs from the start value 0.5.
        variable.Value = float.NaN;

        Assert.Equal(0f, variable.Value);
        Assert.Equal((0f, 1f), (variable.MinClampValue, variable.MaxClampValue));
    }

    [Fact]
    public void NonNumericVariables_NeverClamp()
    {
        // "z" lies outside "m" to "n" and true lies above a maximum of false, so clamping either
        // type would show in the result.
        var text = Variable<StringVariable, string?>("a");
        text._isClamped = true;
        text._minClampedValue = "m";
        text._maxClampedValue = "n";
        var flag = Variable<BoolVariable, bool>(false);
        flag._isClamped = true;
        flag._maxClampedValue = false;

        text.Value = "z";
        flag.Value = true;

        Assert.Equal("z", text.Value);
        Assert.True(flag.Value);
        Assert.False(text.Clampable);
        // The limit was set to "n" above, yet a type that cannot clamp reports none.
        Assert.Null(text.MaxClampValue);
    }

    [Fact]
    public void AChangingWrite_RunsTheChangeCallbacksBeforeTheStore_AndTheChannelAfter()
    {
        var variable = Variable<IntVariable, int>(3);
        var calls = new List<string>();
        // The new value comes as the argument. Reading the variable inside a change callback still
        // gives the old one, so callback code must use the argument.
        variable.AddListener((int v) => calls.Add($"change {v}, holding {variable.Value}"));
        // The channel carries no value, so its listeners have to read the variable, which is
        // stored by then.
        variable.AddListener(() => calls.Add($"raise, holding {variable.Value}"));

        variable.Value = 4;
        variable.Value = 4; // no change: no change callback, still one raise

        Assert.Equal(new[] { "change 4, holding 3", "raise, holding 4", "raise, holding 4" }, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AReadOnlyVariable_KeepsItsValue_ReportsWhenAsked_AndStillRaises(bool raiseWarning, int warnings)
    {
        // Created for its logger: the warning of the refused write ends up in this engine's memory
        // log, where it can be counted.
        using var engine = new TestEngine();
        var variable = Variable<IntVariable, int>(3, "Score");
        variable._readOnly = true;
        variable._raiseWarning = raiseWarning;
        int changes = 0, raises = 0;
        variable.AddListener((int _) => changes++);
        variable.AddListener(() => raises++);

        variable.Value = 9;

        Assert.Equal(3, variable.Value);
        // A refused write runs no change callback but raises once, so a raise alone does not prove
        // that the value changed.
        Assert.Equal((0, 1), (changes, raises));
        Assert.Equal(warnings, engine.Lines(LogLevel.Warning)
            .Count(l => l.Message == "Tried to set value on Score, but value is readonly!"));
    }

    [Fact]
    public void ATextVariable_ChangesToNullOnce()
    {
        var variable = Variable<StringVariable, string?>("course");
        var seen = new List<string?>();
        variable.AddListener(seen.Add);

        // The first null differs from "course" and is reported. The second equals the stored null,
        // so the comparison must cope with null on both sides.
        variable.Value = null;
        variable.Value = null;

        Assert.Equal(new string?[] { null }, seen);
        Assert.Equal("null", variable.ToString());
    }

    [Fact]
    public void ARecordEqualInEveryField_RunsNoChangeCallback_ButAnObjectWithTheSameContentsDoes()
    {
        // Vector3 is a struct and is compared by value: the second 1, 2, 3 is no change, though
        // the channel is still raised.
        var vector = Variable<Vector3Variable, Vector3>(new Vector3(1, 2, 3));
        var payload = new Payload(7);
        var objects = Variable<PayloadVariable, Payload?>(payload);
        int vectorChanges = 0, vectorRaises = 0, objectChanges = 0;
        vector.AddListener((Vector3 _) => vectorChanges++);
        vector.AddListener(() => vectorRaises++);
        objects.AddListener((Payload? _) => objectChanges++);

        vector.Value = new Vector3(1, 2, 3);
        // The same instance counts as no change. The new one in the next write does, although
        // Payload.Equals calls the two equal, so objects are compared by reference.
        objects.Value = payload;
        objects.Value = new Payload(7);

        Assert.Equal((0, 1, 1), (vectorChanges, vectorRaises, objectChanges));
    }

    [Fact]
    public void TheUntypedValue_WritesAsTheValue_AndRefusesAnotherType()
    {
        var variable = Variable<IntVariable, int>(1);
        int raises = 0;
        variable.AddListener(() => raises++);
        // The same variable seen through its untyped base, whose writes must clamp, compare and
        // raise like typed ones.
        BaseVariable untyped = variable;

        untyped.BaseValue = 5;

        Assert.Equal(5, untyped.BaseValue);
        Assert.Equal(typeof(int), untyped.Type);
        Assert.Equal(1, raises);
        Assert.Throws<InvalidCastException>(() => untyped.BaseValue = "five");
        // Null is refused with the same exception as a wrong type, where a plain unboxing cast
        // would throw NullReferenceException.
        Assert.Throws<InvalidCastException>(() => untyped.BaseValue = null);
        // Both refused writes left the 5 in place.
        Assert.Equal(5, (int)variable);
    }

    [Fact]
    public void RemoveAll_DropsTheCodeAddedChangeCallbacks_AndTheChannelLists()
    {
        var variable = Variable<IntVariable, int>(1);
        int calls = 0;
        variable.AddListener((int _) => calls++);
        variable.AddListener(() => calls++);

        // One listener of each kind was added, so a list that was not emptied would show up in the
        // count.
        variable.RemoveAll();
        variable.Value = 2;

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ANestedWriteFromAChangeCallback_RunsCompletelyInsideTheOuterOne()
    {
        var variable = Variable<IntVariable, int>(0);
        var calls = new List<string>();
        variable.AddListener((int v) =>
        {
            calls.Add("change " + v);
            // The condition ends the recursion: the nested write of 2 calls this callback again,
            // and there v is 2.
            if (v == 1) variable.Value = 2;
        });
        variable.AddListener(() => calls.Add("raise " + variable.Value));

        variable.Value = 1;

        // The outer write stores its own result after the nested write finished.
        Assert.Equal(new[] { "change 1", "change 2", "raise 2", "raise 1" }, calls);
        Assert.Equal(1, variable.Value);
    }

    [Fact]
    public void TheNullSafeHelper_IgnoresAMissingVariable()
    {
        int calls = 0;
        Action<int> callback = _ => calls++;
        // The type arguments are spelled out because a bare null gives the compiler nothing to
        // infer them from.
        GameVariableHelper.SubscribeUnsubscribe<int, IntEvent>(null, callback, true);
        var variable = Variable<IntVariable, int>(0);
        GameVariableHelper.SubscribeUnsubscribe(variable, callback, true);
        // Subscribing the same callback twice must count once: the write of 1 gives one call, and
        // after one unsubscribe the write of 2 gives none.
        GameVariableHelper.SubscribeUnsubscribe(variable, callback, true);

        variable.Value = 1;
        GameVariableHelper.SubscribeUnsubscribe(variable, callback, false);
        variable.Value = 2;

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Equal by contents on purpose, so the test can tell comparison by Equals from comparison by
    /// reference.
    /// </summary>
    public sealed class Payload(int contents)
    {
        public int Contents { get; } = contents;
        public override bool Equals(object? obj) => obj is Payload other && other.Contents == Contents;
        public override int GetHashCode() => Contents;
    }

    public sealed class PayloadEvent : CallbackList<Payload?>
    {
    }

    /// <summary>
    /// Closes the generic base over a class type, which lets the shared helper create a variable
    /// that holds an object.
    /// </summary>
    public sealed class PayloadVariable : BaseVariable<Payload?, PayloadEvent>
    {
    }
}
