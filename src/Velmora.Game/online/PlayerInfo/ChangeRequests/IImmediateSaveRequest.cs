namespace _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;

/// <summary>Marks a change request whose accepted change makes a save due 0.1 s of game time later.</summary>
public interface IImmediateSaveRequest
{
}
