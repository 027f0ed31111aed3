/*
 * Loads each online service's template from the real content folder, creates a live object from it
 * and checks by reflection that its content fields are set. This catches a template that no longer
 * matches its service class, which compiling would not show. PlayerColorService gets further
 * checks on its colors.
 */
using System.Reflection;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.Services.LoginServices;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Services.PrivateDataServices;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Online.Login;

/// <summary>The online services' templates from the content folder set every channel and configuration they name.</summary>
[Collection("StaticState")]
public sealed class OnlineServicesContentTests
{
    /// <summary>
    /// A new service needs a row here with its type and template id, or its template is not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(typeof(LoginService), "Templates/Services/LoginService")]
    [InlineData(typeof(PlayerDataService), "Templates/Services/PlayerDataService")]
    [InlineData(typeof(PrivateDataService), "Templates/Services/PrivateDataService")]
    [InlineData(typeof(PlayerNotificationsService), "Templates/Services/PlayerNotificationsService")]
    [InlineData(typeof(PlayerColorService), "Templates/Services/PlayerColorService")]
    public void Each_service_template_sets_its_content_fields(Type service, string templateId)
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        SceneObject live = EngineObject.Instantiate(content.LoadTemplate(templateId)!);
        Component component = live.GetComponent(service)!;
        // Takes the non-public instance fields that the service itself declares and whose type is
        // a ContentAsset. A field added later is therefore checked without changing this test,
        // while inherited fields are left out.
        foreach (FieldInfo field in service.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                     .Where(f => typeof(ContentAsset).IsAssignableFrom(f.FieldType)))
        {
            Assert.True((field.GetValue(component) as ContentAsset).IsAlive(), $"{service.Name}.{field.Name} is not set by content");
        }
        // The listened events are kept by the base class, so the loop above misses them. An empty
        // list passes.
        Assert.True(((_Velmora.Game.App.Bases.BaseBehaviour)component)._listensGameEvents.All(c => c.IsAlive()));
        if (component is PlayerColorService colors)
        {
            Assert.Equal(4, colors.ServiceConfig!.Colors.Count);
            // With four colors, index 4 wraps round to index 0, so a player number beyond the list
            // still gets a color.
            Assert.Equal(colors.GetPlayerColor(0), colors.GetPlayerColor(4));
            Assert.NotEqual(new Color(1f, 0f, 1f, 1f), colors.GetPlayerColor(0));
        }
        // Destroyed at once, while the runner still exists, since a deferred destroy would need
        // another frame.
        EngineObject.DestroyImmediate(live);
    }
}
