/*
 * Checks which colour the service gives for a lobby index, with a full palette, an empty one and
 * no config at all. The Service helper builds a config from the given colours and spawns a service
 * that uses it in the test's own rig.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Services.PlayerColorsServices;
using Velmora.Game.Tests.Host;

namespace Velmora.Game.Tests.Online.PlayerColors;

[Collection("StaticState")]
public sealed class PlayerColorServiceTests
{
    /// <summary>
    /// The fallback the service must give when it has no colour to pick.
    /// </summary>
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    private static PlayerColorService Service(HostRig rig, params Color[] colors)
    {
        var config = ContentAsset.Create<PlayerColorServiceConfig>("PlayerColorServiceConfig");
        config._colors.AddRange(colors);
        return rig.Spawn<PlayerColorService>("PlayerColorService", s => s._config = config);
    }

    /// <summary>
    /// The index wraps at the number of colours: with four, 4 gives the first again (4 % 4 = 0) and
    /// 5 the second (5 % 4 = 1).
    /// </summary>
    [Fact]
    public void Four_colours_repeat_by_lobby_index()
    {
        using var rig = new HostRig(withService: false);
        Color[] four = { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        PlayerColorService service = Service(rig, four);
        Assert.Equal(four, Enumerable.Range(0, 4).Select(service.GetPlayerColor));
        Assert.Equal(Color.Green, service.GetPlayerColor(5));
        Assert.Equal(Color.Red, service.GetPlayerColor(4));
    }

    [Fact]
    public void Without_colours_or_for_a_negative_index_the_default_colour_is_given()
    {
        using var rig = new HostRig(withService: false);
        Assert.Equal(Magenta, Service(rig).GetPlayerColor(0));
        // A negative index does not wrap to the last colour; it gets the default even though a
        // colour is configured.
        Assert.Equal(Magenta, Service(rig, Color.Red).GetPlayerColor(-1));
        Assert.Equal(Magenta, rig.Spawn<PlayerColorService>("NoConfig").GetPlayerColor(2));
    }
}
