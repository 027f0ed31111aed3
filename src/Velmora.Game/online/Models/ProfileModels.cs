using Newtonsoft.Json;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Common;
using _Velmora.Game.Models.MatchModels;
using _Velmora.Game.Models.ProfileModels;

namespace _Velmora.Game.Models._Bases
{
    /// <summary>Base of the world models; no members of its own.</summary>
    public abstract class BaseWorldModel : BaseModel
    {
        protected BaseWorldModel()
        {
        }
    }
}

namespace _Velmora.Game.Models
{
    /// <summary>The world a player sees: friends and recent players. Data only; members are set when read from JSON.</summary>
    public sealed class GlobalWorldModel : _Bases.BaseWorldModel
    {
        [JsonProperty("_friends")] private ProfileModel[]? _friends;
        [JsonProperty("_recentPlayers")] private ProfileModel[]? _recentPlayers;

        public IReadOnlyList<ProfileModel>? Friends => _friends;
        public IReadOnlyList<ProfileModel>? RecentPlayers => _recentPlayers;
    }

    /// <summary>A player with the player's profiles and the app version.</summary>
    public sealed class PlayerModel : BaseModel
    {
        [JsonProperty("_profiles")] private List<PlayerProfileModel>? _profiles;
        [JsonProperty("_appVersion")] private string? _appVersion;

        public PlayerModel()
        {
        }

        public PlayerModel(PlayerConfig? config) : base(config)
        {
        }

        public IReadOnlyList<PlayerProfileModel>? Profiles => _profiles;
        public string? AppVersion => _appVersion;

        public bool SetAppVersion(string? appVersion)
        {
            _appVersion = appVersion;
            return true;
        }

        public void Destroy()
        {
        }
    }

    /// <summary>Configuration a <see cref="PlayerModel"/> is made from; no members of its own.</summary>
    public sealed class PlayerConfig : BaseConfig
    {
    }
}

namespace _Velmora.Game.Models.ProfileModels
{
    /// <summary>One profile of a player: its backend id, the shown profile, contact texts, friends and past matches.</summary>
    public sealed class PlayerProfileModel : BaseModel
    {
        [JsonProperty("_dbId")] private string? _dbId;
        [JsonProperty("_profile")] private ProfileModel? _profile;
        [JsonProperty("_email")] private string? _email;
        [JsonProperty("_phoneNumber")] private string? _phoneNumber;
        [JsonProperty("_friendsDbIds")] private List<string>? _friendsDbIds;
        [JsonProperty("_matchHistory")] private List<MatchModel>? _matchHistory;

        public PlayerProfileModel()
        {
        }

        public PlayerProfileModel(PlayerProfileConfig? config) : base(config)
        {
        }

        public string? IdInDatabase => _dbId;
        public ProfileModel? Profile => _profile;
        public string? Email => _email;
        public string? PhoneNumber => _phoneNumber;
        public IReadOnlyList<string>? FriendsDbIds => _friendsDbIds;
        public IReadOnlyList<MatchModel>? MatchHistory => _matchHistory;
    }

    /// <summary>What others see of a player: names, avatar, rank, score and level.</summary>
    public sealed class ProfileModel : BaseModel
    {
        [JsonProperty("_dbId")] private string? _dbId;
        [JsonProperty("_fullName")] private string? _fullName;
        [JsonProperty("_username")] private string? _username;
        [JsonProperty("_avatarId")] private int _avatarId;
        [JsonProperty("_rank")] private int _rank;
        [JsonProperty("_score")] private int _score;
        [JsonProperty("_level")] private int _level;
        [JsonProperty("_levelProgress")] private int _levelProgress;

        public ProfileModel()
        {
        }

        public ProfileModel(ProfileConfig? config) : base(config)
        {
        }

        public string? IdInDatabase => _dbId;
        public string? FullName => _fullName;
        public string? Username => _username;
        public int AvatarId => _avatarId;
        public int Rank => _rank;
        public int Score => _score;
        public int Level => _level;
        public int LevelProgress => _levelProgress;
    }

    public sealed class PlayerProfileConfig : BaseConfig
    {
    }

    public sealed class ProfileConfig : BaseConfig
    {
    }
}

namespace _Velmora.Game.Models.MatchModels
{
    /// <summary>One past match: the map, the mode, the score and whether the player won.</summary>
    public sealed class MatchModel : BaseModel
    {
        [JsonProperty("_mapName")] private string? _mapName;
        [JsonProperty("_gameType")] private GameMode _gameType;
        [JsonProperty("_score")] private int _score;
        [JsonProperty("_hasWon")] private bool _hasWon;

        public MatchModel()
        {
        }

        public MatchModel(MatchConfig? config) : base(config)
        {
        }

        public string? MapName => _mapName;
        public GameMode GameType => _gameType;
        public int Score => _score;
        public bool HasWon => _hasWon;
    }

    public sealed class MatchConfig : BaseConfig
    {
    }
}

namespace _Velmora.Game.Services.PlayerInfoServices.Common
{
    /// <summary>Belongs to the profile models; has no members.</summary>
    public sealed class PlayerData
    {
    }
}
