/*
 * Checks that the command-list voice command acts as a toggle when it is said again in the same
 * frame, in a later frame, or after something else closed the list. The tests say commands through
 * VoiceRig, step frames, and read OpenPopups and the count of pop-out closers. Those closers run
 * even for a command that is then refused, so the toggle has to notice when the list it opened is
 * already gone.
 */
using _Velmora.Game.Host.Voice;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host.Voice;

/// <summary>The command list toggles: the pop-out closers run before it, but the list it opened counts as open until it is destroyed.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CommandListPopupTests
{
    private const string List = "VoiceCommandListPopup";

    [Fact]
    public void Saying_it_twice_in_one_frame_opens_the_list_and_then_closes_it()
    {
        using var rig = new VoiceRig();
        rig.Say(VoiceCommand.CommandList);
        Assert.Equal(new[] { List }, rig.OpenPopups);

        // No frame has passed since the first call, so the list must already count as open here.
        rig.Say(VoiceCommand.CommandList);
        rig.Step();

        Assert.Empty(rig.OpenPopups);
        // A closer left behind would refer to a list that is gone.
        Assert.Equal(0, rig.Voice.PopOutCloserCount);
    }

    [Fact]
    public void Saying_it_in_a_later_frame_closes_the_open_list_and_a_third_time_opens_a_new_one()
    {
        using var rig = new VoiceRig();
        rig.Say(VoiceCommand.CommandList);
        rig.Step();
        Assert.Equal(1, rig.Voice.PopOutCloserCount);

        rig.Say(VoiceCommand.CommandList);
        rig.Step();
        Assert.Empty(rig.OpenPopups);

        rig.Say(VoiceCommand.CommandList);
        rig.Step();
        Assert.Equal(new[] { List }, rig.OpenPopups);
    }

    [Fact]
    public void After_another_command_closed_the_list_the_next_command_list_opens_a_new_one()
    {
        using var rig = new VoiceRig();
        rig.Say(VoiceCommand.CommandList);
        rig.Step();

        rig.Say(VoiceCommand.RecenterCamera); // its pop-out closers close the list
        rig.Step();
        Assert.Empty(rig.OpenPopups);

        rig.Say(VoiceCommand.CommandList);
        rig.Step();
        Assert.Equal(new[] { List }, rig.OpenPopups);
    }

    [Fact]
    public void A_refused_command_list_still_closes_the_open_list()
    {
        using var rig = new VoiceRig();
        rig.Say(VoiceCommand.CommandList);
        rig.Step();

        // Home does not allow the command, yet the closers still run and take the open list away.
        rig.Context.Value = VoiceCommandConstraints.Home;
        rig.Say(VoiceCommand.CommandList);
        rig.Step();
        rig.Context.Value = VoiceCommandConstraints.Practice;
        rig.Say(VoiceCommand.CommandList); // the one it opened is gone: a new one
        rig.Step();

        Assert.Equal(new[] { List }, rig.OpenPopups);
    }
}
