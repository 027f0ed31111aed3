using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.PlayerInfoServices;

/// <summary>
/// The local player's data service. This part holds the two profile records that the backend models carry; the
/// service's state and behaviour belong in a part of their own.
/// </summary>
public partial class PlayerDataService
{
    /// <summary>The private profile part: age, height and game experience, as the host gave them.</summary>
    public sealed partial class PrivateInfo : BaseNetModel
    {
        [JsonProperty("_age")] private string? _age;
        [JsonProperty("_height")] private string? _height;
        [JsonProperty("_gameExperience")] private string? _gameExperience;

        /// <summary>An empty part, also for the JSON reader.</summary>
        public PrivateInfo()
        {
        }

        public PrivateInfo(string? age, string? height, string? gameExperience)
        {
            _age = age;
            _height = height;
            _gameExperience = gameExperience;
        }

        public string? Age => _age;

        public string? Height => _height;

        public string? GameExperience => _gameExperience;
    }
}
