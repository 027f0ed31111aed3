/*
 * Moves five room values into fields of the player data service through one shared check, compare
 * and store path. The generic base decides acceptance and detects a change; each sealed request
 * supplies only a log label and the read and write of its one field. Being nested in the service
 * lets them reach its fields even when those are private. IsValid has to pass before TryStore
 * runs, because TryStore uses the service without checking it again.
 */
using Velmora.Engine;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;

namespace _Velmora.Game.Services.PlayerInfoServices;

public partial class PlayerDataService
{
    /// <summary>
    /// A room value from the room layer: any value is accepted while the owning service is set; it is stored and sent
    /// to the host only when it differs, and a save is due on the next frame either way.
    /// </summary>
    public abstract class RoomValueChangeRequest<T> : BaseChangeRequest<T>, INextFrameSaveRequest
    {
        /// <summary>The label of the refusal line, such as "RoomIdChangeRequest.IsValid".</summary>
        protected abstract string Label { get; }

        /// <summary>
        /// Must read the same field that Write sets, since TryStore compares this result with the
        /// new value to detect a change.
        /// </summary>
        protected abstract T Read(PlayerDataService service);

        protected abstract void Write(PlayerDataService service, T data);

        public override bool IsValid(T data)
        {
            if (_playerDataService.IsAlive()) return true; // a destroyed service counts as none
            // The logger's result doubles as the refusal, so a missing service is logged and
            // rejected in one statement.
            return Log.Error(LogTag.Multiplayer, () => Label + ", _playerDataService.IsNull()");
        }

        protected override bool TryStore(T data, out bool changed)
        {
            // Default equality compares strings by ordinal content and accepts null on either
            // side: "r1" over "r1" gives false and skips the write, null over "r1" gives true and
            // clears the field.
            changed = !EqualityComparer<T>.Default.Equals(Read(_playerDataService!), data);
            if (changed) Write(_playerDataService!, data);
            // Acceptance does not depend on changed, unlike the avatar and e-mail requests, which
            // return it.
            return true;
        }
    }

    public sealed class RoomIdChangeRequest : RoomValueChangeRequest<string?>
    {
        protected override string Label => "RoomIdChangeRequest.IsValid";
        protected override string? Read(PlayerDataService service) => service._roomId;
        protected override void Write(PlayerDataService service, string? data) => service._roomId = data;
    }

    public sealed class RoomSecKeyChangeRequest : RoomValueChangeRequest<string?>
    {
        protected override string Label => "RoomSecKeyChangeRequest.IsValid";
        protected override string? Read(PlayerDataService service) => service._roomSecKey;
        protected override void Write(PlayerDataService service, string? data) => service._roomSecKey = data;
    }

    public sealed class RoomIsCanJoinChangeRequest : RoomValueChangeRequest<bool>
    {
        protected override string Label => "RoomIsCanJoinChangeRequest.IsValid";
        protected override bool Read(PlayerDataService service) => service._isCanJoin;
        protected override void Write(PlayerDataService service, bool data) => service._isCanJoin = data;
    }

    public sealed class RoomIsPrivateRoomChangeRequest : RoomValueChangeRequest<bool>
    {
        protected override string Label => "RoomPrivateRoomChangeRequest.IsValid";
        protected override bool Read(PlayerDataService service) => service._isPrivateRoom;
        protected override void Write(PlayerDataService service, bool data) => service._isPrivateRoom = data;
    }

    public sealed class RoomStatusChangeRequest : RoomValueChangeRequest<string?>
    {
        protected override string Label => "RoomStatusChangeRequest.IsValid";
        protected override string? Read(PlayerDataService service) => service._roomStatus;
        protected override void Write(PlayerDataService service, string? data) => service._roomStatus = data;
    }
}
