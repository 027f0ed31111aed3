using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;
using _Velmora.Game.Services.PrivateDataServices;
using _Velmora.React.Models;

namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    /// <summary>
    /// The common steps of a change: check the value, store it, schedule a save by the request's marker and tell the
    /// host about the new user data. A refused change stores, schedules and sends nothing and reports false.
    /// </summary>
    public abstract class BaseChangeRequest<T> : IChangeRequest
    {
        protected PlayerDataService? _playerDataService;

        public virtual void Init(PlayerDataService playerDataService) => _playerDataService = playerDataService;

        public abstract bool IsValid(T data);

        /// <summary>True when the change was accepted (also when the value was already stored, for the room requests).</summary>
        public virtual bool TryChange(T data)
        {
            if (!IsValid(data))
            {
                Log.Error(LogTag.PlayerInfo, () => GetType().FullName + " !IsValid()");
                return false;
            }
            if (!TryStore(data, out bool changed)) return false;
            ScheduleSave(this);
            if (changed) SendToReact();
            return true;
        }

        /// <summary>
        /// Stores a valid value into the owning service; false refuses the change. <paramref name="changed"/> tells
        /// whether the stored value differs from before, which decides the host message.
        /// </summary>
        protected abstract bool TryStore(T data, out bool changed);

        /// <summary>Sends "onUserDataChange" with the contact data and the current profile; nothing without private info.</summary>
        public void SendToReact()
        {
            ReactPrivateInfo? privateInfo = PrivateDataService.Instance?.ReactPrivateInfo;
            PlayerDataService? owner = _playerDataService;
            if (privateInfo is null || owner is null) return;
            ReactNative.SendModel(new OnUserDataChange(privateInfo.Phone, privateInfo.Email, owner.AvatarIndex, owner._nickname, owner._username));
        }
    }
}
