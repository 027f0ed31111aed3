/*
 * Tests the typed references, which read and write either a constant of their own or a shared
 * variable. Each test builds a reference in one of these modes, writes through Value and checks
 * where the write landed and who was told.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace Velmora.Game.Tests.App.Variables;

public class ReferenceTests
{
    /// <summary>
    /// Sets the fields directly, so no clamping or callback runs during setup. The upper limit is
    /// 10 and the lower one keeps its default.
    /// </summary>
    private static IntVariable Clamped(int value)
    {
        var variable = ContentAsset.Create<IntVariable>();
        variable._value = value;
        variable._isClamped = true;
        variable._maxClampedValue = 10;
        return variable;
    }

    [Fact]
    public void InConstantMode_TheConstantWins_EvenWithAVariableSet()
    {
        var variable = Clamped(4);
        // The constructor that takes a value puts the reference in constant mode, so the variable
        // set here is left alone.
        var reference = new IntReference(2) { _variable = variable };

        reference.Value = 3;

        Assert.Equal(3, reference.Value);
        Assert.Equal(4, variable.Value);
        Assert.True(reference.UseConstant);
    }

    [Fact]
    public void WithAVariable_ReadsAndWritesThrough_ItWithItsClamping()
    {
        var variable = Clamped(4);
        var reference = new IntReference { _variable = variable };
        int raises = 0;
        reference.AddListener(() => raises++);

        // 12 is above the limit, so the variable stores 10, and the listener added through the
        // reference hears the one raise.
        reference.Value = 12;

        Assert.Equal(10, variable.Value);
        Assert.Equal(10, reference.Value);
        Assert.Equal(1, raises);
        Assert.True(reference.IsValueDefined);
    }

    [Fact]
    public void WithoutAVariable_ReadsTheDefaultConstant_AndAWriteSwitchesToConstantMode()
    {
        var reference = new StringReference();
        Assert.Null(reference.Value);
        Assert.False(reference.IsValueDefined);
        // Would throw out of the write below if a constant raised.
        reference.AddListener(() => throw new InvalidOperationException("a constant never raises"));

        reference.Value = "fixed";

        Assert.True(reference.UseConstant);
        Assert.Equal("fixed", reference.ToString());
    }

    [Fact]
    public void ACopy_HasTheSameTypeAndFields_AndIsIndependent()
    {
        var variable = Clamped(4);
        var reference = new IntReference { _variable = variable };

        var copy = reference.CreateCopy();
        // Both references share one variable, so the 1 arrives there, while the mode switched on
        // the original next must not reach the copy.
        copy.Value = 1; // through the shared variable
        reference._useConstant = true;

        Assert.IsType<IntReference>(copy);
        Assert.False(copy.UseConstant);
        Assert.Equal(1, variable.Value);
    }
}
