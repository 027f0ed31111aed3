using Newtonsoft.Json;
using _Velmora.Game.Services.NetLayerServices._Bases;

namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    /// <summary>The shared profile part, which other players see: avatar index and handedness.</summary>
    public sealed partial class SharedData : BaseNetModel
    {
        [JsonProperty("_avatarIndex")] private int _avatarIndex;

        /// <summary>True for a right-handed player.</summary>
        [JsonProperty("_handedness")] private bool _handedness;

        /// <summary>An empty part, also for the JSON reader.</summary>
        public SharedData()
        {
        }

        public SharedData(int avatarIndex, bool handedness)
        {
            _avatarIndex = avatarIndex;
            _handedness = handedness;
        }

        public int AvatarIndex => _avatarIndex;

        /// <summary>True for a right-handed player.</summary>
        public bool Handedness => _handedness;

        /// <summary>Stores the index when it differs; true when it changed.</summary>
        public bool UpdateAvatarIndex(int index)
        {
            if (index == _avatarIndex) return false;
            _avatarIndex = index;
            return true;
        }
    }
}
