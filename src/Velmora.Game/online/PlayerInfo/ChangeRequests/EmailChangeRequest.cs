using _Velmora.Game.Services.PrivateDataServices;

namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    /// <summary>A new e-mail address, kept by the private data service; refused when blank, unchanged or without that service.</summary>
    public sealed class EmailChangeRequest : BaseChangeRequest<string?>
    {
        public override bool IsValid(string? data) => _playerDataService is not null && !string.IsNullOrWhiteSpace(data);

        protected override bool TryStore(string? data, out bool changed)
        {
            PrivateDataService? privateData = PrivateDataService.Instance;
            changed = privateData is not null && privateData.UpdateEmail(data);
            return changed;
        }
    }
}
