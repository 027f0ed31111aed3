/*
 * Replaces the service's user name after an ordinal comparison, so "Ann" to "ann" counts as a
 * change while "Ann" again is refused.
 */
namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    /// <summary>A new user name: not blank and different from the current one.</summary>
    public sealed class UsernameChangeRequest : BaseChangeRequest<string?>
    {
        public override bool IsValid(string? data) =>
            _playerDataService is not null && !string.IsNullOrWhiteSpace(data) && !string.Equals(data, _playerDataService._username, StringComparison.Ordinal);

        protected override bool TryStore(string? data, out bool changed)
        {
            _playerDataService!._username = data;
            // No comparison is needed here, because IsValid already refuses an equal name.
            changed = true;
            return true;
        }
    }
}
