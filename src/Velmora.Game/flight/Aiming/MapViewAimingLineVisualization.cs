/*
 * Turns the current club's name into a club type, then into a sprite and a layout, and applies
 * these to the map image and the aiming line. Creation fills the two lookup tables that every
 * refresh reads. A refresh runs on the recalculate event and whenever the overhead camera turns
 * on; that camera event also switches the line object on and off.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Clubs;

namespace _Velmora.Game.Flight.Aiming;

/// <summary>
/// The overhead map's club picture and aiming line: the line's scale and the picture's place follow the current club;
/// a club outside the table counts as the 8 iron.
/// </summary>
public sealed class MapViewAimingLineVisualization : BaseBehaviour
{
    internal StringVariable? _currentClubVariable;
    internal GameEvent? _recalculateLineGameEvent;
    internal BoolGameEvent? _overheadCameraEvent;
    internal SceneObject? _aimingLineObject;
    internal Image? _uiMapImage;
    internal Sprite? _sprite8Iron;
    internal Sprite? _sprite9Iron;
    internal Sprite? _spritePW;
    internal Sprite? _spriteSW;

    /// <summary>
    /// Ordinal keys: a name must match exactly, including case.
    /// </summary>
    [NonSerialized] private readonly Dictionary<string, ClubType> _clubByName = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<ClubType, Sprite?> _spriteByClub = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        _clubByName["8 Iron"] = ClubType.EightIron;
        _clubByName["9 Iron"] = ClubType.NineIron;
        _clubByName["Pitching Wedge"] = ClubType.PitchingWedge;
        _clubByName["Sand Wedge"] = ClubType.SandWedge;
        // The sprites are copied from the fields once, here, so a field changed later does not
        // reach the map.
        _spriteByClub[ClubType.EightIron] = _sprite8Iron;
        _spriteByClub[ClubType.NineIron] = _sprite9Iron;
        _spriteByClub[ClubType.PitchingWedge] = _spritePW;
        _spriteByClub[ClubType.SandWedge] = _spriteSW;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        // Subscribing starts with the line hidden; it appears at the next overhead-camera event
        // that carries true.
        if (mustSubscribe && _aimingLineObject.IsAlive()) _aimingLineObject!.SetActive(false);
        GameEventHelper.SubscribeUnsubscribe(_recalculateLineGameEvent, UpdateUiClub, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_overheadCameraEvent, OnOverheadCamera, mustSubscribe);
    }

    /// <summary>The club's line scale (all axes) and picture position (x, y) on the map.</summary>
    public static (float scale, Vector2 picture) ClubLayout(ClubType club) => club switch
    {
        ClubType.NineIron => (0.166f, new Vector2(0.4f, -9.4f)),
        ClubType.PitchingWedge => (0.149f, new Vector2(2.7f, 15f)),
        ClubType.SandWedge => (0.132f, new Vector2(14.2f, 10.2f)),
        _ => (0.1833f, new Vector2(0.4f, -5.4f)),
    };

    /// <summary>
    /// A missing variable, a null name and an unknown name all give the 8 iron. "sand wedge" in
    /// lower case is unknown too, so it yields the 8 iron and not the sand wedge.
    /// </summary>
    public ClubType CurrentClub() =>
        _currentClubVariable?.Value is { } name && _clubByName.TryGetValue(name, out ClubType club) ? club : ClubType.EightIron;

    public void UpdateUiClub()
    {
        ClubType club = CurrentClub();
        // A club without a live sprite leaves everything as it was, the line's scale included, so
        // picture and line keep showing the same earlier club.
        if (!_spriteByClub.TryGetValue(club, out Sprite? sprite) || sprite.IsNull()) return;
        (float scale, Vector2 picture) = ClubLayout(club);
        if (_uiMapImage.IsAlive())
        {
            _uiMapImage!.Sprite = sprite;
            _uiMapImage.Transform.LocalPosition = new Vector3(picture.X, picture.Y, 0f);
        }
        // Done apart from the image, so the line is scaled even when no map image is set. A sand
        // wedge gives 0.132 on all three axes.
        if (_aimingLineObject.IsAlive()) _aimingLineObject!.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public void OnOverheadCamera(bool on)
    {
        if (_aimingLineObject.IsAlive()) _aimingLineObject!.SetActive(on);
        // Refreshes on opening, so the map shows the current club even if no recalculate event
        // came since it changed.
        if (on) UpdateUiClub();
    }
}
