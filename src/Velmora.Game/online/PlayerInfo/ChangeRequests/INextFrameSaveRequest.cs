namespace _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;

/// <summary>Marks a change request whose accepted change makes a save due on the next frame.</summary>
public interface INextFrameSaveRequest
{
}
