using _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;

namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    /// <summary>A new display name: not blank and different from the current one; saved 0.1 s later.</summary>
    public sealed class NicknameChangeRequest : BaseChangeRequest<string?>, IImmediateSaveRequest
    {
        public override bool IsValid(string? data) =>
            _playerDataService is not null && !string.IsNullOrWhiteSpace(data) && !string.Equals(data, _playerDataService._nickname, StringComparison.Ordinal);

        protected override bool TryStore(string? data, out bool changed)
        {
            _playerDataService!._nickname = data;
            changed = true;
            return true;
        }
    }
}
