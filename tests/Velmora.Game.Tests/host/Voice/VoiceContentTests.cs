/*
 * Checks the voice command words against the enum that declares them, the content assets that
 * configure them, and the obsolete event path that rewrites two of them. The word test compares
 * both directions of the mapping with the EnumMember attribute read by reflection. The content
 * test mounts the game's content folder in an engine runner and loads the configuration and the
 * controller from that one database. The tests share no fields, so each builds what it needs.
 */
using System.Reflection;
using System.Runtime.Serialization;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Voice;
using _Velmora.UI.Popups;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Host.Voice;

/// <summary>The command words and the game's voice content.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class VoiceContentTests
{
    [Fact]
    public void Every_command_reads_back_from_its_word_which_is_its_declared_wire_name()
    {
        Assert.Equal(22, VoiceCommandWords.All.Count);
        foreach (VoiceCommand command in VoiceCommandWords.All)
        {
            string declared = typeof(VoiceCommand).GetField(command.ToString())!.GetCustomAttribute<EnumMemberAttribute>()!.Value!;
            Assert.Equal(declared, command.ToWireWord());
            Assert.True(VoiceCommandWords.TryParse(declared, out VoiceCommand read));
            Assert.Equal(command, read);
        }
        // Parsing is exact: a capital first letter or a trailing space is enough to refuse a word,
        // and null gives false instead of throwing.
        Assert.False(VoiceCommandWords.TryParse("VoicePressMap", out _));
        Assert.False(VoiceCommandWords.TryParse("voicePressMap ", out _));
        Assert.False(VoiceCommandWords.TryParse(null, out _));
        // C# does not range-check an enum cast, so an undeclared value can reach ToWireWord, which
        // must answer an empty string.
        Assert.Equal(string.Empty, ((VoiceCommand)22).ToWireWord());
    }

    [Fact]
    public void The_content_configuration_has_exactly_one_record_for_every_command_and_the_controller_is_fully_wired()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });

        var config = content.LoadAsset<VoiceCommandsConfig>("Configs/Voice/VoiceCommandsConfig")!;
        // Both sides are sorted, so record order is free, but a missing or duplicated record makes
        // the sequences differ.
        Assert.Equal(VoiceCommandWords.All.OrderBy(c => c), config.VoiceCommandConstraintsData.Select(r => r!.VoiceCommand).OrderBy(c => c));
        Assert.All(config.VoiceCommandConstraintsData, r => Assert.NotEmpty(r!.Allowed));

        var voice = content.LoadAsset<ReactVoiceController>("Configs/Voice/ReactVoiceController")!;
        // Reflection covers the non-public fields declared on the controller itself, not inherited
        // ones. A new serialized field that is neither an EngineObject nor a CallbackList fails
        // here, because the check demands a live engine object.
        foreach (FieldInfo field in typeof(ReactVoiceController).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                     .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)) && f.FieldType != typeof(Velmora.Engine.Content.Callbacks.CallbackList)))
        {
            Assert.True(field.GetValue(voice) is EngineObject o && o.IsAlive(), "ReactVoiceController." + field.Name + " is not set by content");
        }
        Assert.Equal(new[] { "ClubListPopup", "VoiceCommandListPopup" }, new[] { voice._clubPopout!, voice._voiceCommandListPopout! }.Select(p => p.SceneObject.Name));
        Assert.All(new[] { voice._clubPopout!, voice._voiceCommandListPopout! }, p => Assert.Contains(p.CloseButtons, b => b!.SceneObject.Name == "CloseButton"));
    }

#pragma warning disable CS0618 // the older voice path is obsolete on purpose
    [Fact]
    public void The_older_voice_path_maps_the_end_and_menu_words_to_exit()
    {
        // Collects word and amount together, which shows that the amount passes through unchanged
        // even where the word is replaced.
        var heard = new List<(string?, int)>();
        var path = new VoiceCommandsSingleton();
        path.RunVoiceCommand += (word, amount) => heard.Add((word, amount));
        path.RunVoiceCommands("voicePressEndSession", 1);
        path.RunVoiceCommands("voicePressMainMenu", 2);
        path.RunVoiceCommands("voicePressMap", 3);
        Assert.Equal(new (string?, int)[] { ("voicePressExit", 1), ("voicePressExit", 2), ("voicePressMap", 3) }, heard);
    }
#pragma warning restore CS0618
}
