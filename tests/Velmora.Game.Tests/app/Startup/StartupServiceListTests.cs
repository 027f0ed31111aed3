/*
 * Checks the start-up list in the game's content against the service classes found by reflection,
 * then boots the game to confirm that the list works. The test reads the list as types in start
 * order and looks for duplicates, omissions and wrong order, using two tables: MadeElsewhere for
 * services created by other means and Needs for what each service uses while starting. A service
 * that is added or moved usually means updating the content list or one of these tables.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Records;
using _Velmora.Game.Session.Selection;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PrivateDataServices;
using _Velmora.Game.Services.LoginServices;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Multiplayer.Registry;
using Velmora.Engine;
using Velmora.Engine.Logging;
using UiService = _Velmora.UI.Ui;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>The start-up list of the game's content against the services the game has.</summary>
[Collection("StaticState")]
public class StartupServiceListTests
{
    /// <summary>Services that are not app services of the start-up list, and where they come from instead.</summary>
    private static readonly Dictionary<string, string> MadeElsewhere = new()
    {
        ["ReactNativeService"] = "placed in the start-up scene, so the host can reach it before any service exists",
        ["GolfModeGameplayService"] = "made by the scene loader for each golf-mode map",
        ["FreePlayGameplayService"] = "made by the scene loader for each free-play map",
        ["TutorialModeGameplayService"] = "made by the scene loader for each tutorial map",
        ["Ted"] = "the developer multiplayer scene's own start-up list",
        ["HolesService"] = "the developer multiplayer scene's own start-up list",
        ["TestMultiplayerControllerService"] = "the developer multiplayer scene's own start-up list",
        ["TestMultiplayerUiService"] = "the developer multiplayer scene's own start-up list",
        ["TestNetMultiplayerService"] = "the developer multiplayer scene's own start-up list",
    };

    /// <summary>What a service reaches through the registry or another service while it starts.</summary>
    private static readonly (Type Service, Type[] Needs)[] Needs =
    {
        (typeof(Mes), new[] { typeof(Gvs) }),
        (typeof(UiPopupService), new[] { typeof(UiService) }),
        (typeof(PlayerDataService), new[] { typeof(PrivateDataService) }),
        (typeof(PlayerNotificationsService), new[] { typeof(PlayerDataService) }),
        (typeof(LoginService), new[] { typeof(NetLayerService), typeof(PrivateDataService), typeof(PlayerDataService) }),
        (typeof(MatchHistorySaveDataService), new[] { typeof(MatchDataService), typeof(MatchShotDataService), typeof(MatchHoleScoreService), typeof(MatchPlayersDataService) }),
        (typeof(SceneLoaderService), new[] { typeof(GameMapSelectionService) }),
        (typeof(UiAppBootstrapService), new[] { typeof(UiService), typeof(SceneLoaderService) }),
    };

    [Fact]
    public void Every_app_service_is_started_once_Gvs_first_each_after_what_it_needs_and_without_an_error()
    {
        // Constructing the rig mounts the content without booting, so the list can be examined
        // before any service runs.
        using var rig = new StartupRig();
        var list = rig.Content.LoadAsset<InitializationConfig>("Configs/InitializationConfig")!;
        // The type comes from the service component on each entry's template, not from the entry's
        // name. Order is preserved, and null or disabled entries are left out.
        Type[] started = list.ServicesConfigs
            .Where(c => c is { Disabled: false })
            .Select(c => c!.TemplateObject!.GetComponent<ICoreService>()!.GetType())
            .ToArray();

        Assert.Equal(typeof(Gvs), started[0]);
        // Collects the names of types listed more than once, so a failure shows which service is
        // duplicated.
        Assert.Empty(started.GroupBy(t => t).Where(g => g.Count() > 1).Select(g => g.Key.Name));
        // Finds concrete ICoreService classes in the game assembly that nothing accounts for. A
        // new service passes if it is in the list, is named in MadeElsewhere or derives from
        // BaseMapService<>. Sorting keeps the failure message stable.
        string[] missing = typeof(Gvs).Assembly.GetTypes()
            .Where(t => typeof(ICoreService).IsAssignableFrom(t) && t is { IsAbstract: false, IsClass: true } && !IsMapService(t))
            .Where(t => !started.Contains(t) && !MadeElsewhere.ContainsKey(t.Name))
            .Select(t => t.Name).Order().ToArray();
        Assert.Empty(missing);
        foreach ((Type service, Type[] needs) in Needs)
        {
            int at = Array.IndexOf(started, service);
            // IndexOf gives -1 for an absent service. Index 0 is also refused, since that place
            // belongs to Gvs and a service with needs cannot come first.
            Assert.True(at > 0, service.Name + " is not in the start-up list");
            // The need must be present and earlier, though not directly before. With the service
            // at 5, a need at 3 passes, while one at 7 or an absent one (-1) fails.
            foreach (Type need in needs)
                Assert.True(Array.IndexOf(started, need) is >= 0 and var i && i < at, $"{service.Name} comes before {need.Name}, which it needs");
        }

        // Booting comes last, so a mistake in the list is reported by service name rather than as
        // a lobby map that never loaded.
        rig.Boot();
        string[] created = rig.Lines(LogLevel.Info).Where(l => l.Contains("CreateService") && l.EndsWith("...Done")).ToArray();
        // Only the number is compared here: each enabled entry must have logged one finished
        // creation.
        Assert.Equal(started.Length, created.Length);
        Assert.Empty(rig.Lines(LogLevel.Error));
    }

    private static bool IsMapService(Type type)
    {
        // Walks up from the type itself until there is no base left. The generic definition is
        // compared because a class derives from a closed form such as BaseMapService<X>, which
        // never equals the open type.
        for (Type? t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BaseMapService<>)) return true;
        return false;
    }
}
