using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.Session.Maps;

/// <summary>
/// Answers the HUD's two land questions from the name of the ground under the ball: the land type's icon and its
/// display name. A name that is no land type counts as the tee.
/// </summary>
public sealed class LandService : BaseService<LandService>
{
    internal StringVariable? _currentGroundMaterialReference;
    internal LandMaterialsSO? _landMaterialsSO;
    internal DataProviderGameEvent? _landTypeIconProviderEvent;
    internal DataProviderGameEvent? _landTypeNameProviderEvent;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        bool isIcon = ReferenceEquals(gameEvent, _landTypeIconProviderEvent);
        bool isName = ReferenceEquals(gameEvent, _landTypeNameProviderEvent);
        if (!isIcon && !isName) return null;

        LandMaterialData record = default;
        bool found = _landMaterialsSO is not null && _landMaterialsSO.TryGetData(CurrentLandType(), out record);
        if (isIcon) return found ? record.LandIndicatorSprite : null;
        return found ? record.LandName : string.Empty;
    }

    /// <summary>The current ground's land type by its exact name; the tee when it reads as none.</summary>
    public LandType CurrentLandType()
    {
        string? name = _currentGroundMaterialReference?.Value;
        return !string.IsNullOrEmpty(name) && Enum.TryParse(name, ignoreCase: false, out LandType type) && Enum.IsDefined(type) && !char.IsDigit(name[0])
            ? type
            : LandType.Tee;
    }
}
