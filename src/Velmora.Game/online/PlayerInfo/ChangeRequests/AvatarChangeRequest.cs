using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    /// <summary>A new avatar index (0 or more); refused when it is the current one or before the shared part exists.</summary>
    public sealed class AvatarChangeRequest : BaseChangeRequest<int>
    {
        public override bool IsValid(int data)
        {
            if (_playerDataService is null || data < 0) return false;
            if (_playerDataService._sharedData is null)
                return Log.Error(LogTag.PlayerInfo, () => "AvatarChangeRequest.IsValid, _sharedData.IsNull()");
            return true;
        }

        protected override bool TryStore(int data, out bool changed)
        {
            changed = _playerDataService!._sharedData!.UpdateAvatarIndex(data);
            return changed;
        }
    }
}
