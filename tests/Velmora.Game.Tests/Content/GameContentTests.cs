/*
 * Loads the game's real content folder and checks what the code expects to find there. One test
 * validates the whole folder and reads the build scenes; the others mount it strictly through
 * Mounted and examine the service registries, the log configuration and the room service settings.
 * Each test makes its own engine runner and disposes it.
 */
using System.Reflection;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Registry;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.Content;

/// <summary>The game's content folder: every file loads and every reference resolves, so broken content fails CI.</summary>
[Collection("StaticState")]
public class GameContentTests
{
    internal static string ContentFolder() => Velmora.Testing.RepositoryFolder.Content();

    /// <summary>
    /// Strict mounting on a fresh runner. The caller owns the runner and must dispose it, which is
    /// why the tests wrap it in a using block.
    /// </summary>
    private static (EngineRunner Runner, ContentDatabase Content) Mounted()
    {
        var runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(ContentFolder(), new ContentOptions { Strict = true });
        return (runner, content);
    }

    [Fact]
    public void Every_file_of_the_content_folder_loads_and_every_reference_resolves()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        // Not strict, unlike Mounted: the problems are wanted as a list, so that one failing run
        // names them all.
        var content = new ContentDatabase(ContentFolder(), new ContentOptions { Strict = false }, runner.Runtime.Logger);

        IReadOnlyList<ContentError> errors = content.ValidateAll();

        Assert.True(errors.Count == 0, "Broken content:\n" + string.Join("\n", errors));
        // Order matters: Boot has to come first and Initialization second; later scenes are not
        // checked.
        Assert.Equal(new[] { "Scenes/Boot", "Scenes/Initialization" }, content.ReadBuildSceneIds().Take(2));
    }

    [Theory]
    [InlineData(typeof(Gvs), "Templates/Services/Gvs")]
    [InlineData(typeof(Mes), "Templates/Services/Mes")]
    public void The_registries_resolve_every_channel_from_content(Type registry, string templateId)
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            SceneObject live = EngineObject.Instantiate(content.LoadTemplate(templateId)!);
            Component service = live.GetComponent(registry)!;
            // DeclaredOnly leaves out fields inherited from the component base classes, and
            // Instance leaves out statics, so the loop sees just the registry's own fields,
            // private ones included.
            FieldInfo[] channels = registry.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Without this an empty field list would let the loop pass with nothing checked.
            Assert.NotEmpty(channels);
            foreach (FieldInfo field in channels)
            {
                // A field that holds anything but a content asset becomes null here, so a new
                // field of another kind in a registry affects this test.
                var asset = field.GetValue(service) as ContentAsset;
                Assert.True(asset.IsAlive(), $"{registry.Name}.{field.Name} is not set by content");
            }
            // The static property must hand out the very asset that content put into the live
            // component.
            if (registry == typeof(Gvs)) Assert.Same(Gvs.LoadCurrentGameMode, ((Gvs)service)._loadCurrentGameMode);
            EngineObject.DestroyImmediate(live);
        }
    }

    [Fact]
    public void The_log_configuration_loads_from_the_resources()
    {
        var (runner, _) = Mounted();
        using (runner)
        {
            // The loader is static and has to be set before LogConfig is read, since the
            // configuration is fetched through it.
            Log.ResourceLoader = path => Velmora.Engine.Content.Resources.Load<ContentAsset>(path);
            try
            {
                Assert.NotNull(Log.LogConfig);
                Assert.True(Log.LogConfig!.LogTags.HasFlag(LogTag.Services));
                Assert.True(Log.TryGetColor(LogTag.Services, out _));
            }
            finally
            {
                // Reset even when an assertion fails; otherwise later tests would keep loading
                // through this delegate after the runner is gone.
                Log.ResourceLoader = null!;
            }
        }
    }

    [Fact]
    public void The_room_service_configuration_names_rates_and_a_code_of_room_for_the_server_the_game_signs_in_to()
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            var config = content.LoadAsset<_Velmora.Game.Multiplayer.Config.NetMultiplayerServiceConfig>("Configs/Services/NetMultiplayerServiceConfig")!;
            Assert.InRange(config.RequestsNumberPerSecond, 1, 20);
            Assert.InRange(config.RequestsNumberPerSecondLowPriority, 1, 20);
            var settings = config.GetMultiplayerSettings(_Velmora.Game.Online.Transport.ServerType.Prod);
            Assert.NotNull(settings);
            // Uses the server's own check on the client's setting, so a change to either side that
            // makes them disagree fails here.
            Assert.True(_Velmora.Server.Domain.RoomDirectory.IsValidCode(settings!.CodeOfRoom), "the server takes no code " + settings.CodeOfRoom);
            Assert.NotEqual(_Velmora.Game.Multiplayer.Config.MultiplayerVersionSpec.None, settings.MultiplayerVersionSpec);
        }
    }
}
