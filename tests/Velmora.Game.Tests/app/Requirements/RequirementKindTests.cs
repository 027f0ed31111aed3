/*
 * Runs the requirement kinds one after another: number comparisons, equality with a variable, the
 * game mode, the build switches, the shot counter and the selected club. Each test creates the
 * assets in code, sets their fields directly and compares IsMet with the expected answer. The club
 * test sits in a nested class because it needs a live Gvs registry; only that class joins the
 * static state collection. Shot is also used by the shot processor tests.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Requirements;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace Velmora.Game.Tests.App.Requirements;

public class RequirementKindTests
{
    /// <summary>
    /// Only the distance to the pin matters to the callers; the other arguments are fixed filler.
    /// </summary>
    internal static ShotHandlerPayload Shot(float distanceToPin) =>
        new(Vector3.Zero, Quaternion.Identity, 100f, 110f, 0f, 0f, 0f, 0f, 10f, distanceToPin, Vector3.Zero, Vector3.Zero, Array.Empty<Vector3>());

    /// <summary>
    /// The variable stands on the left of the operation: Greater is met by 4 against the value 3,
    /// but not by 3. The last row casts a number outside the named operations and is not met,
    /// although the two values are equal.
    /// </summary>
    [Theory]
    [InlineData(MathOperation.Equal, 3, true)]
    [InlineData(MathOperation.Equal, 4, false)]
    [InlineData(MathOperation.Greater, 4, true)]
    [InlineData(MathOperation.Greater, 3, false)]
    [InlineData(MathOperation.GreaterOrEqual, 3, true)]
    [InlineData(MathOperation.GreaterOrEqual, 2, false)]
    [InlineData(MathOperation.Less, 2, true)]
    [InlineData(MathOperation.Less, 3, false)]
    [InlineData(MathOperation.LessOrEqual, 3, true)]
    [InlineData(MathOperation.LessOrEqual, 4, false)]
    [InlineData((MathOperation)7, 3, false)]
    public void MathRequirements_CompareTheVariableWithTheirValue(MathOperation operation, int variableValue, bool expected)
    {
        using var engine = new TestEngine();
        var intVariable = ContentAsset.Create<IntVariable>();
        intVariable.Value = variableValue;
        var floatVariable = ContentAsset.Create<FloatVariable>();
        // Both sides are shifted by 0.5, so one row serves the int and the float kind. Halves are
        // exact in float, which keeps the Equal rows reliable.
        floatVariable.Value = variableValue + 0.5f;
        var ints = ContentAsset.Create<MathIntVariableRequirement>();
        (ints._variable, ints._value, ints._operation) = (intVariable, 3, operation);
        var floats = ContentAsset.Create<MathFloatVariableRequirement>();
        (floats._variable, floats._value, floats._operation) = (floatVariable, 3.5f, operation);

        Assert.Equal(expected, ints.IsMet());
        Assert.Equal(expected, floats.IsMet());
    }

    [Fact]
    public void WithoutAVariable_TheEqualityKindsLogAndCountAsMet_TheMathKindsLogAndAreNotMet()
    {
        using var engine = new TestEngine();
        var equality = ContentAsset.Create<IntVariableRequirement>("equality");
        var math = ContentAsset.Create<MathFloatVariableRequirement>("math");
        // Equal values would satisfy this operation, so a false result points to the missing
        // variable and not to the comparison.
        math._operation = MathOperation.LessOrEqual;

        Assert.True(equality.IsMet());
        Assert.False(math.IsMet());
        Assert.False(ContentAsset.Create<MathIntVariableRequirement>("mathInt").IsMet());

        // The lines end with the asset's name and the answer given, so each of the three assets
        // must have reported itself.
        string[] errors = engine.Lines(LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Contains(errors, e => e.EndsWith("_variable is null for equality! Returning true for requirement to be met."));
        Assert.Contains(errors, e => e.EndsWith("_variable is null for math! Returning false for requirement to be met."));
        Assert.Contains(errors, e => e.EndsWith("_variable is null for mathInt! Returning false for requirement to be met."));
    }

    /// <summary>
    /// The enum value GolfMode is compared as its wire word golfMode, with case. A null variable
    /// value is simply not met.
    /// </summary>
    [Theory]
    [InlineData("golfMode", true)]
    [InlineData("GolfMode", false)]
    [InlineData(null, false)]
    public void TheGameModeRequirement_ComparesTheWireWordExactly(string? value, bool expected)
    {
        using var engine = new TestEngine();
        var variable = ContentAsset.Create<StringVariable>();
        variable.Value = value;
        var requirement = ContentAsset.Create<StringVariableGameModeRequirement>();
        (requirement._variable, requirement._value) = (variable, GameMode.GolfMode);

        Assert.Equal(expected, requirement.IsMet());
    }

    [Fact]
    public void TheValueKinds_CompareByValue_AndTheSwitchKindsFollowTheBuild()
    {
        using var engine = new TestEngine();
        var text = ContentAsset.Create<StringVariable>();
        // Building the text from characters gives a string object separate from the literal, so a
        // comparison by reference would fail here.
        text.Value = new string("driver".ToCharArray());
        var strings = ContentAsset.Create<StringVariableRequirement>();
        (strings._variable, strings._value) = (text, "driver");
        // The fresh variable holds 0, so a required value of 0.0001 must already count as
        // different.
        var floats = ContentAsset.Create<FloatVariableRequirement>();
        (floats._variable, floats._value) = (ContentAsset.Create<FloatVariable>(), 0.0001f);
        var devMode = ContentAsset.Create<IsDevModeRequirement>();
        var editor = ContentAsset.Create<IsEditorRequirement>();
        var room = ContentAsset.Create<NetworkRoomRequirement>();
        var boolean = ContentAsset.Create<IsBooleanRequirement>();

        Assert.True(strings.IsMet());
        Assert.False(floats.IsMet());
        // These kinds compare their field with the actual state. The test run is not in developer
        // mode, not in the editor and not in a room, so the unset fields match and all three are
        // met; set to true, they no longer match. IsBooleanRequirement just gives back its field.
        Assert.True((devMode.IsMet(), editor.IsMet(), room.IsMet()) == (true, true, true));
        Assert.False(boolean.IsMet());
        (devMode._isDevMode, editor._isEditor, room._isRoomActive, boolean._isMet) = (true, true, true, true);
        Assert.True((devMode.IsMet(), editor.IsMet(), room.IsMet()) == (false, false, false));
        Assert.True(boolean.IsMet());
    }

    [Fact]
    public void AUniqueShotCounter_CountsForEachHolder_ASharedOneOnceForAll_AndItsResetIsShared()
    {
        using var engine = new TestEngine();
        var shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>();
        // as loaded from content: the fields are set before the asset is enabled
        var unique = new ShotCountRequirement { _shotHandlerPayload = shots, _requiredShotCount = 2, _isUniqueInstance = true };
        var shared = new ShotCountRequirement { _shotHandlerPayload = shots, _requiredShotCount = 2 };
        // The shared counter is enabled by hand once its event is set, and counts from then on.
        // For the unique one, the copies made by its holders do the counting.
        shared.Enable();
        var firstStep = new BaseRequirementInstance(unique);
        // The first copy exists before both shots and reaches the required 2. The second is made
        // between them and sees only one, so it is not met yet.
        BaseRequirement first = firstStep.Instance()!;
        shots.Raise(Shot(5f));
        BaseRequirement second = new BaseRequirementInstance(unique).Instance()!;
        shots.Raise(Shot(5f));

        Assert.True(first.IsMet());
        Assert.False(second.IsMet());
        Assert.True(shared.IsMet());
        // A holder of a shared requirement gives out the asset itself, so a reset through this new
        // holder clears the count for all of them.
        new BaseRequirementInstance(shared).Instance()!.Reset();
        Assert.False(shared.IsMet());
        // The second copy still has its one shot: the reset of the shared counter does not reach
        // it.
        Assert.Equal(1, ((ShotCountRequirement)second).ShotCount);
    }

    [Collection(StaticStateCollection.Name)]
    public class WithTheRegistry
    {
        [Fact]
        public void TheClubRequirement_IsMetWhenTheCurrentClubIsOneOfItsTexts_Exactly()
        {
            using var engine = new TestEngine();
            var requirement = ContentAsset.Create<ClubSelectedRequirement>();
            // One matching text is enough; the current club need not equal both.
            requirement.ExpectedClub.AddRange(new[] { "Driver", "Putter" });
            Assert.False(requirement.IsMet()); // no registry yet

            var club = ContentAsset.Create<StringVariable>();
            var template = SceneObject.CreateTemplate("Gvs");
            // The club variable is set on the template, so the registry has it as soon as it is
            // instantiated.
            template.AddComponent<Gvs>()._currentClubStringVariable = club;
            SceneObject registry = EngineObject.Instantiate(template);
            try
            {
                club.Value = "Putter";
                Assert.True(requirement.IsMet());
                // Only the case differs from an expected text, and that is enough to fail.
                club.Value = "putter";
                Assert.False(requirement.IsMet());
            }
            finally
            {
                // The registry is reachable through static state, so it must go even when an
                // assertion throws, or later tests would find it.
                EngineObject.DestroyImmediate(registry);
            }
        }
    }
}
