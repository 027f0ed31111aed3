/*
 * Exercises the two gates in front of a voice command, the named input locks and the current
 * context, and the table that maps each command to its action. Most tests send commands through a
 * VoiceRig, change its Context value and read Trace and OpenPopups. The last one builds a bare
 * VoiceCommandsProcessor with a recording action. Locks are process-wide static state, which the
 * rig clears when it is built and disposed, so a test must create its rig before adding locks.
 */
using _Velmora.Game.Host.Voice;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host.Voice;

/// <summary>
/// Whether a command runs: never while a voice-input lock is held, otherwise exactly in the contexts its record
/// allows; and every popup that may close closes first, whether the command then runs or not.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class VoiceGatingTests
{
    /// <summary>
    /// Null is the row without a lock: it is still passed to AddInputLock, which must then block
    /// nothing.
    /// </summary>
    private static readonly string?[] Locks = { null, VoiceInputUtility.SHOOTING, VoiceInputUtility.AUTO_PUTTING, VoiceInputUtility.MAIN_MENU };

    /// <summary>
    /// The flags repeat what VoiceRig.PlayConfig allows, so a change there has to be made here too.
    /// </summary>
    private static readonly (VoiceCommandConstraints Context, bool Allowed)[] Contexts =
    {
        (VoiceCommandConstraints.Practice, true), (VoiceCommandConstraints.GolfMode, true),
        (VoiceCommandConstraints.Home, false), (VoiceCommandConstraints.Drone, false), (VoiceCommandConstraints.T_Default_2_TakeShot, false),
    };

    /// <summary>Lock × context × command, with the configuration of <see cref="VoiceRig.PlayConfig"/> (Practice and GolfMode).</summary>
    public static TheoryData<string?, VoiceCommandConstraints, VoiceCommand, bool> Table()
    {
        // Four lock values, five contexts and 22 commands give 440 rows; 2 × 22 = 44 of them
        // expect the command to run.
        var rows = new TheoryData<string?, VoiceCommandConstraints, VoiceCommand, bool>();
        foreach (string? held in Locks)
        foreach ((VoiceCommandConstraints context, bool allowed) in Contexts)
        foreach (VoiceCommand command in VoiceCommandWords.All)
            rows.Add(held, context, command, held is null && allowed);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void A_command_runs_only_without_a_lock_in_an_allowed_context_and_open_popups_close_first(
        string? held, VoiceCommandConstraints context, VoiceCommand command, bool runs)
    {
        using var rig = new VoiceRig();
        // Stands for a popup that was open before the command; it has to be gone afterwards even
        // in rows where the command is blocked.
        _Velmora.UI.Ui.CreatePopupGeneric(Velmora.Game.Tests.Ui.Popups.PopupTemplates.Content("Earlier"));
        rig.Context.Value = context;
        VoiceInputUtility.AddInputLock(held);

        rig.Say(command, rotationAmount: 5);
        // Must be read before Step. Destroys are deferred to the end of the frame, so "Earlier"
        // still counts as one open popup here, and a second one means the command opened its own.
        // Commands that only open a popup leave no trace, hence the two conditions.
        bool ran = rig.Trace.Count > 0 || rig.OpenPopups.Length > 1;
        rig.Step();

        Assert.Equal(runs, ran);
        Assert.DoesNotContain("Earlier", rig.OpenPopups);
    }

    [Fact]
    public void Any_held_lock_blocks_until_the_last_is_released_and_locks_are_counted_once_by_name()
    {
        using var rig = new VoiceRig();
        VoiceInputUtility.AddInputLock(VoiceInputUtility.SHOOTING);
        VoiceInputUtility.AddInputLock(VoiceInputUtility.SHOOTING);
        VoiceInputUtility.AddInputLock(VoiceInputUtility.AUTO_PUTTING);
        Assert.Equal(new[] { "Shooting", "AutoPutting" }, VoiceInputUtility.GetLocks());

        // SHOOTING was added twice, yet this one removal frees it; only AUTO_PUTTING still blocks
        // the command below.
        VoiceInputUtility.RemoveInputLock(VoiceInputUtility.SHOOTING);
        VoiceInputUtility.RemoveInputLock(VoiceInputUtility.MAIN_MENU); // not held: nothing
        rig.Say(VoiceCommand.RecenterCamera);
        Assert.True(VoiceInputUtility.IsInputLock());
        Assert.Empty(rig.Trace);

        VoiceInputUtility.RemoveInputLock(VoiceInputUtility.AUTO_PUTTING);
        rig.Say(VoiceCommand.RecenterCamera);
        Assert.False(VoiceInputUtility.IsInputLock());
        Assert.Equal(new[] { "RecenterAimEvent" }, rig.Trace);
    }

    [Fact]
    public void The_table_holds_one_entry_per_command_replaces_on_register_and_ignores_the_not_allowed_list()
    {
        using var rig = new VoiceRig();
        VoiceCommandsProcessor table = rig.Voice.VoiceCommandProcessor!;
        Assert.Equal(VoiceCommandWords.All.OrderBy(c => c), table.VoiceCommands.Keys.OrderBy(c => c));
        var runs = new List<object?>();
        var recording = new Recording(runs);

        // Home is in both the allowed and the not-allowed list, so the single run counted below
        // shows that the second list has no effect.
        table.RegisterVoiceCommand(VoiceCommand.TakeShot, recording, new[] { VoiceCommandConstraints.Home }, new[] { VoiceCommandConstraints.Home });
        rig.Context.Value = VoiceCommandConstraints.Home;
        rig.Say(VoiceCommand.TakeShot);
        rig.Context.Value = VoiceCommandConstraints.Practice; // allowed for the earlier entry only
        rig.Say(VoiceCommand.TakeShot);
        table.UnregisterVoiceCommand(VoiceCommand.RecenterCamera);
        // Removing an entry that is already gone must be harmless.
        table.UnregisterVoiceCommand(VoiceCommand.RecenterCamera);
        rig.Say(VoiceCommand.RecenterCamera);

        Assert.Single(runs);
        // An empty trace shows that the replaced TakeShot action did not run in Practice and that
        // the unregistered command did nothing.
        Assert.Empty(rig.Trace);
    }

    [Fact]
    public void Without_a_context_variable_no_command_is_allowed()
    {
        var table = new VoiceCommandsProcessor(null);
        var runs = new List<object?>();
        // Allows every context, so the missing context variable is the only thing left that can
        // refuse the command.
        table.RegisterVoiceCommand(VoiceCommand.TakeShot, new Recording(runs), Enum.GetValues<VoiceCommandConstraints>(), null);
        table.ProcessVoiceCommand(VoiceCommand.TakeShot, 1);
        Assert.Empty(runs);
    }

    /// <summary>
    /// Action that appends its parameter to the caller's list, so the list's length is the number
    /// of runs, even when the parameter is null.
    /// </summary>
    private sealed class Recording(List<object?> runs) : IVoiceCommandAction
    {
        public void Execute(object? parameter) => runs.Add(parameter);
    }
}
