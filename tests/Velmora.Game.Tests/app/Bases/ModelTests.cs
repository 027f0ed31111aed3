/*
 * Checks that a BaseModel built from a configuration gets its own identifier and can be prepared,
 * while one built without a configuration has a null identifier and refuses.
 */
using System.Text.RegularExpressions;
using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace Velmora.Game.Tests.App.Bases;

public class ModelTests
{
    /// <summary>
    /// Exposes both base constructors, with and without a configuration.
    /// </summary>
    private sealed class ViewModel : BaseModel
    {
        public ViewModel() { }
        public ViewModel(BaseConfig? config) : base(config) { }
    }

    private sealed class ViewConfig : BaseConfig
    {
    }

    [Fact]
    public void AModelFromAConfiguration_GetsAFreshGuid_AndPrepares()
    {
        var config = ContentAsset.Create<ViewConfig>();
        var a = new ViewModel(config);
        var b = new ViewModel(config);

        Assert.NotEqual(a.Id, b.Id);
        // Lower-case hex in groups of 8-4-4-4-12, the default text form of a .NET Guid.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), a.Id!);
        Assert.True(a.Prepare());
        Assert.Equal(0, a.Version);
        Assert.Same(config, a.Config);
    }

    [Fact]
    public void AModelWithoutConfiguration_DoesNotPrepare()
    {
        var model = new ViewModel();
        Assert.Null(model.Id);
        Assert.False(model.Prepare());
    }
}
